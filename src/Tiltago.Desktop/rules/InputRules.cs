using System.Numerics;

namespace Tiltago.Desktop;

/// <summary>
/// One frame's raw readings of the keys, the mouse and the pads turned into the game's input: the tilt,
/// the back key, the pointer in the screen's own coordinates, typed text and edit keys. What a full-screen
/// ad or a banner takes never reaches the game.
/// </summary>
/// <param name="shortcutKeys">The keys of Ctrl+C, V, A, X, Z and Y, wherever the keyboard layout puts them.</param>
/// <param name="timeScale">How much faster than the wall clock the game's running time goes; a motion controller's count runs on it.</param>
public sealed class InputRules((int Window, Key Ours)[] shortcutKeys, double timeScale = 1)
{
    private static readonly (int Window, Key Ours)[] EditKeys =
    [
        (KeyCode.Enter, Key.Enter), (KeyCode.KpEnter, Key.Enter), (KeyCode.Backspace, Key.Backspace),
        (KeyCode.Delete, Key.Delete), (KeyCode.Left, Key.Left), (KeyCode.Right, Key.Right),
        (KeyCode.Up, Key.Up), (KeyCode.Down, Key.Down), (KeyCode.Home, Key.Home), (KeyCode.End, Key.End),
        (KeyCode.Tab, Key.Tab), (KeyCode.PageUp, Key.PageUp), (KeyCode.PageDown, Key.PageDown),
        (KeyCode.Space, Key.Space),
    ];

    private static readonly int[] StateKeys =
    [
        KeyCode.Escape, KeyCode.S, KeyCode.W, KeyCode.F11, KeyCode.F12, KeyCode.LeftControl, KeyCode.RightControl,
        KeyCode.LeftShift, KeyCode.RightShift, KeyCode.LeftAlt, KeyCode.RightAlt,
    ];

    private readonly HashSet<int> queued = new();
    private readonly List<int> characters = new(16);
    private readonly List<TypingOrder.Step> typing = new(32);
    private bool backLatch;

    /// <summary>Every key whose state the rules read; the window is asked about these alone.</summary>
    public int[] Watched { get; } = Watch(shortcutKeys);

    // Plain loops: a query over our own types is code the runtime would compile before the first frame.
    private static int[] Watch((int Window, Key Ours)[] shortcutKeys)
    {
        var keys = new List<int>(32);
        foreach (var k in StateKeys)
            keys.Add(k);
        foreach (var (k, _) in EditKeys)
            if (!keys.Contains(k))
                keys.Add(k);
        foreach (var (k, _) in shortcutKeys)
            if (!keys.Contains(k))
                keys.Add(k);
        return keys.ToArray();
    }

    /// <summary>The keys <see cref="WindowKeys"/> reads, which the window is asked about at the start of a frame.</summary>
    public static int[] WindowKeysRead { get; } = [KeyCode.F11, KeyCode.F12, KeyCode.Enter, KeyCode.LeftAlt, KeyCode.RightAlt];

    /// <summary>The window's own keys: F11 or Alt+Enter for fullscreen, F12 for a screenshot.</summary>
    public static (bool Fullscreen, bool Screenshot) WindowKeys(RawInput raw)
    {
        bool alt = raw.Down[KeyCode.LeftAlt] || raw.Down[KeyCode.RightAlt];
        return (raw.Pressed[KeyCode.F11] || (alt && raw.Pressed[KeyCode.Enter]), raw.Pressed[KeyCode.F12]);
    }

    /// <summary>
    /// This frame's input from its readings; <paramref name="dt"/> is the frame's running time, over which the
    /// stick leans the tilt, and <paramref name="box"/> where the screen of <paramref name="design"/> size sits in the window.
    /// </summary>
    public void Apply(RawInput raw, float dt, Letterbox box, Vector2 design, ReadOnlySpan<PadMotion> motion, InputState input, TestAds ads, DesktopTilt tilt)
    {
        int rw = raw.RenderWidth, rh = raw.RenderHeight;
        // Mouse positions come in screen units; in a scaled (HiDPI) window the render size differs.
        float sx = raw.ScreenWidth > 0 ? rw / (float)raw.ScreenWidth : 1;
        float sy = raw.ScreenHeight > 0 ? rh / (float)raw.ScreenHeight : 1;
        var mouse = raw.Mouse * new Vector2(sx, sy);
        var pad = raw.Pad;
        bool backDown = raw.Down[KeyCode.Escape] || pad.BackKey;
        bool backPressed = raw.Pressed[KeyCode.Escape] || pad.BackKeyPressed;

        // The window's queue keeps presses that were released within the same frame, which the key state loses.
        queued.Clear();
        foreach (var k in raw.Keys)
            queued.Add(k);
        Tilt(raw, dt, pad, motion, ads.CoversGame, tilt);
        // The screens show the buttons of what was pressed last: a pad's, or the keyboard's and the mouse's.
        if (pad.Used)
            input.GamepadInUse = true;
        else if (queued.Count > 0 || raw.LeftPressed || raw.RightPressed)
            input.GamepadInUse = false;
        if (ads.Handle(raw.LeftPressed, mouse, new Vector2(rw, rh), backPressed) || ads.CoversGame)
        {
            // Whatever closed the ad must not reach the game underneath.
            backLatch = backDown;
            input.BackDown = false;
            input.PointerDown = false;
            return;
        }
        if (backLatch && !backDown)
            backLatch = false;
        input.BackDown = backDown && !backLatch;

        var p = box.ToVirtual(mouse);
        if (ads.BannerAt(p, design))
            p = new Vector2(-1, -1);
        input.Pointer = p;
        input.PointerDown = raw.LeftDown;
        input.PointerPressed = raw.LeftPressed && p.X >= 0;
        input.PointerReleased = raw.LeftReleased;
        input.Wheel = raw.Wheel;
        input.Ctrl = raw.Down[KeyCode.LeftControl] || raw.Down[KeyCode.RightControl];
        input.Shift = raw.Down[KeyCode.LeftShift] || raw.Down[KeyCode.RightShift];
        bool alt = raw.Down[KeyCode.LeftAlt] || raw.Down[KeyCode.RightAlt];
        characters.Clear();
        if (!input.Ctrl && !alt)
            characters.AddRange(raw.Characters);
        typing.Clear();
        // With Ctrl or Alt held no character was kept, so a typing key has none to take and stays a key.
        TypingOrder.Merge(raw.Keys, characters, TypesText, typing);
        foreach (var step in typing)
        {
            if (step.IsCharacter)
                input.Type(step.Value);
            else if (Ours(step.Value, alt) is { } key)
                input.Press(key);
        }
        // Held keys repeat without joining the queue; they come after what was pressed anew.
        foreach (var (k, ours) in EditKeys)
            if (!queued.Contains(k) && !(alt && ours == Key.Enter) && (raw.Pressed[k] || raw.Repeated[k]))
                input.Press(ours);
        foreach (var (k, ours) in shortcutKeys)
            if (!queued.Contains(k) && (raw.Pressed[k] || raw.Repeated[k]))
                input.Press(ours);
        if (pad.EnterPressed)
            input.Press(Key.Enter);
        if (pad.UpPressed)
            input.Press(Key.Up);
        if (pad.DownPressed)
            input.Press(Key.Down);
        if (pad.LeftPressed)
            input.Press(Key.Left);
        if (pad.RightPressed)
            input.Press(Key.Right);
    }

    /// <summary>The game's key for one of the window's, or null for a key the editor and the menus do not use.</summary>
    private Key? Ours(int key, bool alt)
    {
        foreach (var (k, ours) in EditKeys)
            if (k == key)
                return alt && ours == Key.Enter ? null : ours;
        foreach (var (k, ours) in shortcutKeys)
            if (k == key)
                return ours;
        return null;
    }

    // A static method group: the frame hands the same delegate over every time instead of a new closure.
    private static bool TypesText(int key) =>
        key is (>= 32 and <= 96) or (>= 320 and <= 336) or 161 or 162;

    /// <summary>
    /// Down, S, A or d-pad down tilt forward; Up, W, Y or d-pad up tilt back; the left stick leans; a motion
    /// controller tilts once it has shown it is held upright.
    /// </summary>
    private void Tilt(RawInput raw, float dt, in PadButtons pad, ReadOnlySpan<PadMotion> motion, bool covered, DesktopTilt tilt)
    {
        bool forward = raw.Down[KeyCode.Down] || raw.Down[KeyCode.S] || pad.Forward;
        bool back = raw.Down[KeyCode.Up] || raw.Down[KeyCode.W] || pad.Back;
        // A tap released before the frame read it is in the queue alone, and is still a verdict.
        bool forwardPressed = queued.Contains(KeyCode.Down) || queued.Contains(KeyCode.S) || pad.ForwardPressed;
        bool backPressed = queued.Contains(KeyCode.Up) || queued.Contains(KeyCode.W) || pad.BackPressed;
        tilt.Keys.Update(dt, forward, back, pad.Stick, covered, forwardPressed, backPressed);
        // The controller is shown upright for a second of the count, which runs on the game's time.
        tilt.Update((float)(dt * timeScale), motion, covered);
    }
}
