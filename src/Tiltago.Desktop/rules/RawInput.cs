using System.Numerics;

namespace Tiltago.Desktop;

/// <summary>
/// The window's key codes the game reads, as raylib reports them (GLFW's numbering); letters and digits are
/// their ASCII capitals.
/// </summary>
public static class KeyCode
{
    public const int Space = 32, A = 65, C = 67, S = 83, V = 86, W = 87, X = 88, Y = 89, Z = 90;
    public const int Escape = 256, Enter = 257, Tab = 258, Backspace = 259, Delete = 261, Right = 262, Left = 263,
        Down = 264, Up = 265, PageUp = 266, PageDown = 267, Home = 268, End = 269, F11 = 300, F12 = 301, KpEnter = 335,
        LeftShift = 340, LeftControl = 341, LeftAlt = 342, RightShift = 344, RightControl = 345, RightAlt = 346;

    /// <summary>One past the highest code the window reports.</summary>
    public const int Count = 349;
}

/// <summary>
/// One frame's raw readings of the keyboard, the mouse and the pads, as the window and SDL report them,
/// before any of the game's rules. Filled anew every frame into the same lists, so a frame allocates nothing.
/// </summary>
public sealed class RawInput
{
    /// <summary>Whether each key is held, by <see cref="KeyCode"/>.</summary>
    public bool[] Down { get; } = new bool[KeyCode.Count];
    /// <summary>Whether each key went down since the last frame.</summary>
    public bool[] Pressed { get; } = new bool[KeyCode.Count];
    /// <summary>Whether each held key repeated this frame.</summary>
    public bool[] Repeated { get; } = new bool[KeyCode.Count];
    /// <summary>The keys pressed this frame in the order they went down, those released again within it too.</summary>
    public List<int> Keys { get; } = new(16);
    /// <summary>The characters typed this frame, in order.</summary>
    public List<int> Characters { get; } = new(16);
    /// <summary>The mouse in the window's screen units, which differ from its render pixels in a scaled (HiDPI) window.</summary>
    public Vector2 Mouse { get; set; }
    public bool LeftPressed { get; set; }
    public bool LeftDown { get; set; }
    public bool LeftReleased { get; set; }
    public bool RightPressed { get; set; }
    public float Wheel { get; set; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public int RenderWidth { get; set; }
    public int RenderHeight { get; set; }
    public PadButtons Pad { get; set; }

    public bool IsDown(int key) => Down[key];
    public bool IsPressed(int key) => Pressed[key];
}
