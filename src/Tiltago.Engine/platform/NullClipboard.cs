namespace Tiltago.Platform;

/// <summary>A clipboard that holds nothing, for keys handled where no clipboard was given.</summary>
internal sealed class NullClipboard : IClipboard
{
    public static readonly NullClipboard Instance = new();
    public string? GetText() => null;
    public void SetText(string text) { }
}
