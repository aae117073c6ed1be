using System.Numerics;
using Raylib_cs;
using Tiltago.Platform;
using Key = Tiltago.Input.Key;

namespace Tiltago.Desktop;

/// <summary>
/// Raylib's keys and mouse and SDL's gamepads turned into the game's input once a frame: the tilt, the back key,
/// the pointer in the screen's own coordinates, typed text and edit keys. What a full-screen ad or a
/// banner takes never reaches the game. Window thread only.
/// </summary>
/// <param name="shortcutKeys">The letters of Ctrl+C, V, A, X, Z and Y, wherever the keyboard layout puts them.</param>
internal sealed class InputMapping(Composition game, (KeyboardKey Raylib, Key Ours)[] shortcutKeys)
{
    private static readonly (KeyboardKey Raylib, Key Ours)[] EditKeys =
    [
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.Space, Key.Space),
    ];

    private readonly InputState input = game.Input;
    private readonly HashSet<KeyboardKey> queued = new();
    private readonly List<int> keyOrder = new(16), characters = new(16);
    private readonly List<TypingOrder.Step> typing = new(32);
    private bool backLatch;

    /// <summary>The window's own keys: F11 or Alt+Enter for fullscreen, F12 for a screenshot.</summary>
    public (bool Fullscreen, bool Screenshot) WindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        return (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)), Raylib.IsKeyPressed(KeyboardKey.F12));
    }

    /// <summary>Reads this frame's input; <paramref name="dt"/> is the frame's running time, over which the stick leans the tilt.</summary>
    public void Read(float dt)
    {
        var design = game.Design;
        int rw = Raylib.GetRenderWidth(), rh = Raylib.GetRenderHeight();
        game.Renderer.Fit(design, rw, rh);
        // Mouse positions come in screen units; in a scaled (HiDPI) window the render size differs.
        float sx = Raylib.GetScreenWidth() > 0 ? rw / (float)Raylib.GetScreenWidth() : 1;
        float sy = Raylib.GetScreenHeight() > 0 ? rh / (float)Raylib.GetScreenHeight() : 1;
        var mouse = Raylib.GetMousePosition() * new Vector2(sx, sy);
        var pad = game.Gamepads.Buttons;
        bool backDown = Raylib.IsKeyDown(KeyboardKey.Escape) || pad.BackKey;
        bool backPressed = Raylib.IsKeyPressed(KeyboardKey.Escape) || pad.BackKeyPressed;

        // Raylib's queue keeps presses that were released within the same frame, which the key state loses.
        queued.Clear();
        keyOrder.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            queued.Add((KeyboardKey)k);
            keyOrder.Add(k);
        }
        ReadTilt(dt, pad);
        // The screens show the buttons of what was pressed last: a pad's, or the keyboard's and the mouse's.
        if (pad.Used)
            input.GamepadInUse = true;
        else if (queued.Count > 0 || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right))
            input.GamepadInUse = false;
        var ads = game.Ads;
        if (ads.Handle(Raylib.IsMouseButtonPressed(MouseButton.Left), mouse, new Vector2(rw, rh), backPressed) || ads.CoversGame)
        {
            // Whatever closed the ad must not reach the game underneath.
            backLatch = backDown;
            input.BackDown = false;
            input.PointerDown = false;
            while (Raylib.GetCharPressed() != 0) { }
            return;
        }
        if (backLatch && !backDown)
            backLatch = false;
        input.BackDown = backDown && !backLatch;

        var p = game.Renderer.ToVirtual(mouse);
        if (ads.BannerAt(p, design))
            p = new Vector2(-1, -1);
        input.Pointer = p;
        input.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left) && p.X >= 0;
        input.PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        input.Wheel = Raylib.GetMouseWheelMove();
        input.Ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        input.Shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        characters.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (!input.Ctrl && !alt)
                characters.Add(c);
        typing.Clear();
        // With Ctrl or Alt held no character was kept, so a typing key has none to take and stays a key.
        TypingOrder.Merge(keyOrder, characters, TypesText, typing);
        foreach (var step in typing)
        {
            if (step.IsCharacter)
                input.Type(step.Value);
            else if (Ours((KeyboardKey)step.Value, alt) is { } key)
                input.Press(key);
        }
        // Held keys repeat without joining the queue; they come after what was pressed anew.
        foreach (var (rk, ours) in EditKeys)
            if (!queued.Contains(rk) && !(alt && ours == Key.Enter) && Pressed(rk))
                input.Press(ours);
        foreach (var (rk, ours) in shortcutKeys)
            if (!queued.Contains(rk) && Pressed(rk))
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
    private Key? Ours(KeyboardKey key, bool alt)
    {
        foreach (var (rk, ours) in EditKeys)
            if (rk == key)
                return alt && ours == Key.Enter ? null : ours;
        foreach (var (rk, ours) in shortcutKeys)
            if (rk == key)
                return ours;
        return null;
    }

    // A static method group: the frame hands the same delegate over every time instead of a new closure.
    private static bool TypesText(int key) =>
        key is (>= 32 and <= 96) or (>= 320 and <= 336) or 161 or 162;

    private bool Pressed(KeyboardKey key) => queued.Contains(key) || Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);

    /// <summary>
    /// Down, S, A or d-pad down tilt forward; Up, W, Y or d-pad up tilt back; the left stick leans; a motion
    /// controller tilts once it has shown it is held upright.
    /// </summary>
    private void ReadTilt(float dt, in PadButtons pad)
    {
        bool forward = Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S) || pad.Forward;
        bool back = Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W) || pad.Back;
        bool covered = game.Ads.CoversGame;
        // A tap released before the frame read it is in the queue alone, and is still a verdict.
        bool forwardPressed = queued.Contains(KeyboardKey.Down) || queued.Contains(KeyboardKey.S) || pad.ForwardPressed;
        bool backPressed = queued.Contains(KeyboardKey.Up) || queued.Contains(KeyboardKey.W) || pad.BackPressed;
        game.Tilt.Keys.Update(dt, forward, back, pad.Stick, covered, forwardPressed, backPressed);
        // The controller is shown upright for a second of the count, which runs on the game's time.
        game.Tilt.Update((float)(dt * game.TimeScale), game.Gamepads.Motion, covered);
    }
}
