/*
 * Reads and writes clipboard text; a null read means there is none.
 */
using System.Numerics;

namespace Tiltago.Platform;

public interface IClipboard
{
    string? GetText();
    void SetText(string text);
}
