using System.Runtime.InteropServices;

namespace TallTales.Desktop.Rendering;

/// <summary>
/// Turns multisample anti-aliasing on and off while the game runs. The window asks for a
/// multisampled picture when it opens; this switches the graphics driver's use of it, which the
/// window library itself offers no call for. Where the driver's entry points cannot be found the
/// picture keeps what the window opened with, and the log says so once.
/// </summary>
public sealed unsafe class Multisampling
{
    const uint GlMultisample = 0x809D;
    const uint GlSamples = 0x80A9;

    readonly delegate* unmanaged<uint, void> enable;
    readonly delegate* unmanaged<uint, void> disable;
    bool? applied;

    public Multisampling()
    {
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var library))
                continue;
            if (NativeLibrary.TryGetExport(library, "glEnable", out var on) && NativeLibrary.TryGetExport(library, "glDisable", out var off))
            {
                enable = (delegate* unmanaged<uint, void>)on;
                disable = (delegate* unmanaged<uint, void>)off;
                if (NativeLibrary.TryGetExport(library, "glGetIntegerv", out var get))
                {
                    var samples = 0;
                    ((delegate* unmanaged<uint, int*, void>)get)(GlSamples, &samples);
                    Samples = samples;
                }
                return;
            }
        }
    }

    public bool CanSwitch => enable != null;

    /// <summary>Samples per pixel of the window's picture (0 or 1: there is nothing to smooth with).</summary>
    public int Samples { get; }

    /// <summary>Applies the wanted state; only a change reaches the driver.</summary>
    public void Apply(bool on)
    {
        if (!CanSwitch || applied == on)
            return;
        if (on)
            enable(GlMultisample);
        else
            disable(GlMultisample);
        applied = on;
    }

    static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
}
