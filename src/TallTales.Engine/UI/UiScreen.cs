using System.Numerics;

namespace TallTales.Engine.UI;

/// <summary>The size of the window in pixels, as the host last reported it (1280x720 until then).</summary>
public sealed class UiScreen
{
    public Vector2 Size { get; set; } = new(1280f, 720f);

    public static UiScreen Of(World world) => world.Globals.Get<UiScreen>();
}
