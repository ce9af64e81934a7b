namespace Quillon.DialogueSystem;

/// <summary>The camera and skin a line asks for; -1 and no skin leave the current ones.</summary>
public sealed class SettingsData
{
    public int CameraIndex = -1;
    public string? Skin;
}
