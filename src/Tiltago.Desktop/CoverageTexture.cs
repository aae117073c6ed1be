using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tiltago.Desktop;

/// <summary>
/// A glyph atlas kept as one byte a texel, its coverage, where raylib would keep two: its grey is white
/// throughout and says nothing. The driver is asked to read that byte as alpha under white, which only
/// the GL library itself can be asked, so where it cannot be found the atlas keeps raylib's two bytes.
/// Halves the atlases' memory, 2.6 MB of the three at Home.
/// </summary>
internal static unsafe partial class CoverageTexture
{
    private const uint Texture2D = 0x0DE1, SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    private const int One = 1, Red = 0x1903;

    private static readonly Lazy<bool> available = new(() =>
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libGL.so.1", out var gl)
        && NativeLibrary.TryGetExport(gl, "glBindTexture", out _) && NativeLibrary.TryGetExport(gl, "glTexParameteri", out _));

    /// <summary>Whether atlases are made of coverage alone here; asked on any thread, before the window.</summary>
    public static bool Available => available.Value;

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void BindTexture(uint target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void TexParameter(uint target, uint name, int value);

    /// <summary>The coverage of a grey-and-alpha image as a one-channel image; the given image is freed.</summary>
    public static Image FromGrayAlpha(Image image)
    {
        int n = image.Width * image.Height;
        var bytes = (byte*)Raylib.MemAlloc((uint)Math.Max(1, n));
        var source = (byte*)image.Data;
        for (int i = 0; i < n; i++)
            bytes[i] = source[2 * i + 1];
        Raylib.UnloadImage(image);
        return new Image { Data = bytes, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>Has the driver draw an uploaded one-channel atlas as white of that coverage. Window thread.</summary>
    public static void ReadAsAlpha(Texture2D texture)
    {
        BindTexture(Texture2D, texture.Id);
        TexParameter(Texture2D, SwizzleR, One);
        TexParameter(Texture2D, SwizzleG, One);
        TexParameter(Texture2D, SwizzleB, One);
        TexParameter(Texture2D, SwizzleA, Red);
        BindTexture(Texture2D, 0);
    }
}
