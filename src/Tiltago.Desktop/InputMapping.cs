using System.Numerics;
using Raylib_cs;

namespace Tiltago.Desktop;

/// <summary>
/// Reads raylib's keys and mouse and SDL's gamepads once a frame into the raw readings the input rules turn
/// into the game's input. Window thread only.
/// </summary>
internal sealed class InputMapping(InputRules rules, InputState input, RaylibRenderer renderer, SdlGamepads gamepads, TestAds ads, DesktopTilt tilt)
{
    private readonly RawInput raw = new();

    /// <summary>The window's own keys this frame; see <see cref="InputRules.WindowKeys"/>.</summary>
    public (bool Fullscreen, bool Screenshot) WindowKeys()
    {
        ReadKeys(InputRules.WindowKeysRead);
        return InputRules.WindowKeys(raw);
    }

    /// <summary>Reads this frame's input; <paramref name="dt"/> is the frame's running time, over which the stick leans the tilt.</summary>
    public void Read(float dt, Vector2 design)
    {
        int rw = Raylib.GetRenderWidth(), rh = Raylib.GetRenderHeight();
        renderer.Fit(design, rw, rh);
        ReadKeys(rules.Watched);
        raw.Keys.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            raw.Keys.Add(k);
        raw.Characters.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            raw.Characters.Add(c);
        raw.Mouse = Raylib.GetMousePosition();
        raw.LeftPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        raw.LeftDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        raw.LeftReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        raw.RightPressed = Raylib.IsMouseButtonPressed(MouseButton.Right);
        raw.Wheel = Raylib.GetMouseWheelMove();
        raw.ScreenWidth = Raylib.GetScreenWidth();
        raw.ScreenHeight = Raylib.GetScreenHeight();
        raw.RenderWidth = rw;
        raw.RenderHeight = rh;
        raw.Pad = gamepads.Buttons;
        rules.Apply(raw, dt, renderer.Box, design, gamepads.Motion, input, ads, tilt);
    }

    private void ReadKeys(int[] keys)
    {
        foreach (int k in keys)
        {
            var key = (KeyboardKey)k;
            raw.Down[k] = Raylib.IsKeyDown(key);
            raw.Pressed[k] = Raylib.IsKeyPressed(key);
            raw.Repeated[k] = Raylib.IsKeyPressedRepeat(key);
        }
    }
}
