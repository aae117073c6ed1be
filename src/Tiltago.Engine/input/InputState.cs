using System.Numerics;

namespace Tiltago.Input;

/// <summary>
/// Everything the player did in one frame, filled by the host before the frame runs. Pointer positions
/// are in the screen's virtual coordinates.
/// </summary>
public sealed class InputState
{
    private readonly List<int> typed = new(16);
    private readonly List<Key> pressed = new(16);
    private readonly List<Typing> edits = new(32);

    private bool backDown;
    private bool backHeldOver;

    /// <summary>
    /// The back key is down. A press still held from the previous screen does not count here until it
    /// is released, so one press never acts on two screens.
    /// </summary>
    public bool BackDown
    {
        get => backDown && !backHeldOver;
        set
        {
            backDown = value;
            if (!value)
                backHeldOver = false;
        }
    }

    /// <summary>A new screen starts: a back key held now belongs to the screen that just ended.</summary>
    public void HoldOverBack() => backHeldOver = backDown;
    public Vector2 Pointer { get; set; } = new(-1, -1);
    public bool PointerDown { get; set; }
    public bool PointerPressed { get; set; }
    public bool PointerReleased { get; set; }
    public float Wheel { get; set; }
    public bool Ctrl { get; set; }
    public bool Shift { get; set; }
    /// <summary>Whether the last button, key or click was a gamepad's, so a screen shows the pad's buttons for its actions.</summary>
    public bool GamepadInUse { get; set; }

    /// <summary>Codepoints typed this frame, in order.</summary>
    public IReadOnlyList<int> Typed => typed;

    /// <summary>Editing and navigation keys pressed this frame, key repeat included.</summary>
    public IReadOnlyList<Key> Pressed => pressed;

    /// <summary>What was typed and pressed this frame in the order it arrived: a line typed fast, or by a text expander, reads as typed.</summary>
    public IReadOnlyList<Typing> Edits => edits;

    public void Type(int codepoint)
    {
        typed.Add(codepoint);
        edits.Add(new Typing(codepoint, default, true));
    }

    public void Press(Key key)
    {
        pressed.Add(key);
        edits.Add(new Typing(0, key, false));
    }

    public bool WasPressed(Key key) => pressed.Contains(key);

    /// <summary>Forgets the one-frame events; held state (back key, pointer down) stays.</summary>
    public void EndFrame()
    {
        typed.Clear();
        pressed.Clear();
        edits.Clear();
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0;
    }
}

/// <summary>A typed character (its <see cref="Codepoint"/>) or a pressed <see cref="Key"/>.</summary>
public readonly record struct Typing(int Codepoint, Key Key, bool IsCharacter);
