using System.Runtime.InteropServices;
using Raylib_cs;
using TallTales.Engine;

namespace TallTales.Desktop.Rendering;

public static class ScreenCapture
{
    /// <summary>
    /// Writes what has been drawn this frame to a PNG file through the safe writer. Call it before the
    /// frame ends. Throws IOException (or UnauthorizedAccessException) when the file cannot be written.
    /// </summary>
    public static void SavePng(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            SafeFileWriter.Disk.Write(path, Encode(image));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    static unsafe byte[] Encode(Image image)
    {
        var size = 0;
        var type = Marshal.StringToHGlobalAnsi(".png");
        try
        {
            var data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data is null || size <= 0)
                throw new IOException("the frame could not be encoded as PNG");
            try
            {
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Marshal.FreeHGlobal(type);
        }
    }
}
