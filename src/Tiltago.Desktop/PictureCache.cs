using System.Runtime.InteropServices;
using Raylib_cs;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>
/// The last picture drawn, kept in a texture the size of the window. A frame in which nothing changed
/// copies it onto the window, which costs what clearing the window costs, instead of drawing every
/// widget again. Window thread only.
/// </summary>
internal sealed class PictureCache : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColourBufferBit = 0x4000;

    // One texture per shape, so turning between portrait and landscape finds its texture already made
    // instead of freeing and asking the driver for a window's worth of memory at every turn.
    private readonly RenderTexture2D[] targets = new RenderTexture2D[2];
    private int shown = -1;

    /// <summary>Whether a picture of this size has been drawn and can be shown again.</summary>
    public bool Holds(int width, int height) =>
        shown >= 0 && targets[shown].Texture.Width == width && targets[shown].Texture.Height == height;

    /// <summary>Starts drawing a new picture of this size; everything drawn until <see cref="End"/> goes into it.</summary>
    public void Begin(int width, int height)
    {
        int slot = width > height ? 1 : 0;
        ref var t = ref targets[slot];
        if (t.Texture.Width != width || t.Texture.Height != height)
        {
            if (t.Id != 0)
                Raylib.UnloadRenderTexture(t);
            t = Make(width, height);
        }
        shown = slot;
        Raylib.BeginTextureMode(t);
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Copies the last picture onto the window's back buffer, pixel for pixel.</summary>
    public void Present()
    {
        if (shown < 0)
            return;
        var t = targets[shown];
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, t.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, t.Texture.Width, t.Texture.Height, 0, 0, t.Texture.Width, t.Texture.Height, ColourBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    /// <summary>The last picture as an image, the right way up; the caller unloads it.</summary>
    public Image? Read()
    {
        if (shown < 0)
            return null;
        var image = Raylib.LoadImageFromTexture(targets[shown].Texture);
        Raylib.ImageFlipVertical(ref image);
        // Blending leaves the texture's alpha below one at soft edges; the window shows no alpha, nor should its picture.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        return image;
    }

    /// <summary>
    /// Writes the last picture to a PNG through the game's atomic write, so a screenshot is whole or absent;
    /// false while there is no picture yet. IO failures reach the caller.
    /// </summary>
    public unsafe bool SavePng(string path)
    {
        if (Read() is not { } image)
            return false;
        byte[] png;
        try
        {
            int size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8)
                data = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data == null || size <= 0)
                throw new IOException("the picture could not be encoded");
            png = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib.MemFree(data);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        AtomicFile.Write(path, png);
        return true;
    }

    /// <summary>A colour texture and its framebuffer; no depth buffer, which flat drawing never reads.</summary>
    private static unsafe RenderTexture2D Make(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        uint tex = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = tex, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    public void Dispose()
    {
        for (int i = 0; i < targets.Length; i++)
        {
            if (targets[i].Id != 0)
                Raylib.UnloadRenderTexture(targets[i]);
            targets[i] = default;
        }
        shown = -1;
    }

    // Raylib-cs binds this one without its arguments.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
