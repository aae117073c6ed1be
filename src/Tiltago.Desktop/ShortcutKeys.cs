using System.Runtime.InteropServices;
using Raylib_cs;
using Key = Tiltago.Input.Key;

namespace Tiltago.Desktop;

/// <summary>
/// Raylib names a letter key by where it sits on a US keyboard, but a player presses Ctrl+Z by the letter on
/// the key: on a German or Croatian keyboard that is the key Raylib calls Y, on a French one the key it calls W.
/// The X keymap tells which key makes each shortcut letter.
/// </summary>
internal static partial class ShortcutKeys
{
    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);

    private static readonly (char Letter, Key Ours)[] Shortcuts = [('c', Key.C), ('v', Key.V), ('a', Key.A), ('x', Key.X), ('z', Key.Z), ('y', Key.Y)];

    /// <summary>
    /// The raylib key of each shortcut letter, asked of an open X connection; where the keymap cannot say
    /// (no connection, off X11), the key of the US layout.
    /// </summary>
    public static (KeyboardKey Raylib, Key Ours)[] Find(IntPtr display)
    {
        var keys = new (KeyboardKey, Key)[Shortcuts.Length];
        try
        {
            for (int i = 0; i < Shortcuts.Length; i++)
            {
                var (letter, ours) = Shortcuts[i];
                // Latin letters are their own keysyms; a layout without the letter (Cyrillic alone) keeps the US place.
                int code = display == IntPtr.Zero ? 0 : XKeysymToKeycode(display, letter);
                keys[i] = (UsLetterAt(code) ?? UsKey(letter), ours);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            for (int i = 0; i < Shortcuts.Length; i++)
                keys[i] = (UsKey(Shortcuts[i].Letter), Shortcuts[i].Ours);
        }
        return keys;
    }

    private static KeyboardKey UsKey(char letter) => KeyboardKey.A + (letter - 'a');

    // X key codes of the letter keys: the Linux scan code plus 8, the same on every keyboard; raylib names them
    // by the US letters printed there.
    private const string Row1 = "qwertyuiop", Row2 = "asdfghjkl", Row3 = "zxcvbnm";

    private static KeyboardKey? UsLetterAt(int code) => code switch
    {
        >= 24 and < 24 + 10 => UsKey(Row1[code - 24]),
        >= 38 and < 38 + 9 => UsKey(Row2[code - 38]),
        >= 52 and < 52 + 7 => UsKey(Row3[code - 52]),
        _ => null,
    };
}
