namespace Tiltago.Platform;

/// <summary>
/// The phone's tilt played with keys and a gamepad: forward (+1, guessed) while a forward control is
/// held, back (−1, pass) while a back control is held, or as far as the stick leans. The value ramps
/// quickly so it moves through the upright band like a real phone, and a held key always passes the threshold.
/// </summary>
public sealed class KeyboardTilt : ITiltSensor
{
    private const float RampPerSecond = 12;
    private const float StickDeadZone = 0.25f;

    public float Z { get; private set; }

    /// <summary>
    /// Moves <see cref="Z"/> toward what is held, over <paramref name="dt"/> seconds of running time. Both
    /// directions at once cancel out; a covered game (a full-screen ad over it) is held upright.
    /// </summary>
    /// <param name="stick">The stick's forward lean, −1 back to +1 forward.</param>
    public void Update(float dt, bool forward, bool back, float stick, bool covered)
    {
        float target = covered ? 0 : Target(forward, back, stick);
        float step = RampPerSecond * dt;
        Z = Math.Abs(target - Z) <= step ? target : Z + MathF.Sign(target - Z) * step;
    }

    private static float Target(bool forward, bool back, float stick)
    {
        if (forward != back)
            return forward ? 1 : -1;
        return Math.Abs(stick) > StickDeadZone ? Math.Clamp(stick, -1, 1) : 0;
    }
}
