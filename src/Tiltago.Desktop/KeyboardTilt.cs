using Raylib_cs;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>
/// The phone's tilt played with keys and a gamepad: forward (+1, guessed) while Down, S, A or d-pad
/// down is held, back (−1, pass) while Up, W, Y or d-pad up is held. The value ramps quickly so it
/// moves through the upright band like a real phone, and a held key always passes the threshold.
/// </summary>
public sealed class KeyboardTilt : ITiltSensor
{
    private const float RampPerSecond = 12;
    private const float StickDeadZone = 0.25f;

    public float Z { get; private set; }

    public void Update(float dt, bool covered)
    {
        float target = covered ? 0 : Target();
        float step = RampPerSecond * dt;
        Z = Math.Abs(target - Z) <= step ? target : Z + MathF.Sign(target - Z) * step;
    }

    private static float Target()
    {
        bool forward = Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S);
        bool back = Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W);
        float stick = 0;
        if (Raylib.IsGamepadAvailable(0))
        {
            forward |= Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown) || Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown);
            back |= Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceUp) || Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp);
            stick = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        }
        if (forward != back)
            return forward ? 1 : -1;
        return Math.Abs(stick) > StickDeadZone ? Math.Clamp(stick, -1, 1) : 0;
    }
}
