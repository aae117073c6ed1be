using Raylib_cs;
using Tiltago.Platform;

namespace Tiltago.Desktop;

public sealed class RaylibClipboard : IClipboard
{
    public string? GetText() => Raylib.GetClipboardText_();
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
