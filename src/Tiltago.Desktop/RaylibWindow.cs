using Raylib_cs;

namespace Tiltago.Desktop;

/// <summary>Raylib's window as the frames use it: its shape kept by <see cref="WindowShape"/>, its picture kept in a <see cref="PictureCache"/>.</summary>
internal sealed class RaylibWindow(WindowShape shape, ThreadOwner owner) : IWindow, IDisposable
{
    private readonly PictureCache cache = new();

    public bool CloseRequested => Raylib.WindowShouldClose();
    public bool Minimised => shape.Minimised;
    public bool Foreground => shape.Foreground;
    public void Poll() => shape.Poll();
    public (int Width, int Height) Size => (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    public void Turn() => shape.ApplyOrientation();
    public void ToggleFullscreen() => shape.ToggleFullscreen();
    public bool Holds(int width, int height) => cache.Holds(width, height);
    public void BeginDrawing()
    {
        owner.Check("A frame drawn");
        Raylib.BeginDrawing();
    }

    public void BeginKept(int width, int height)
    {
        owner.Check("A frame drawn");
        cache.Begin(width, height);
    }

    public void EndKept() => cache.End();
    public void ShowKept() => cache.Present();

    /// <summary>EndDrawing without its wait and its input: the loop waits and reads for every frame alike.</summary>
    public void Swap()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
    }

    public bool SaveKept(string path) => cache.SavePng(path);
    public void PollEvents() => Raylib.PollInputEvents();
    public void Wait(double seconds) => Raylib.WaitTime(seconds);
    public void Sleep(double seconds) => Thread.Sleep((int)Math.Round(seconds * 1000));

    /// <summary>Lets go of the kept picture, while the window that holds it is still open.</summary>
    public void Dispose() => cache.Dispose();
}
