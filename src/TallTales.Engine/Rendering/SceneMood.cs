namespace TallTales.Engine;

/// <summary>
/// The look of a scene's picture: how thick its fog is and how it is toned (brightness and colour
/// balance before the tone curve). One per scene; without one the picture is neutral.
/// </summary>
public sealed class SceneMood : Component
{
    /// <summary>Fog begins at this share of the draw distance (lower is thicker); full at its end.</summary>
    public float FogStart = 0.6f;

    /// <summary>Fog colour; the camera's background when unset.</summary>
    public Color? FogColor;

    public float Exposure = 1f;

    /// <summary>Multiplies each channel before the tone curve: warm, cold, or neutral white.</summary>
    public Color Grade = Color.White;
}
