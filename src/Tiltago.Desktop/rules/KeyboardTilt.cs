namespace Tiltago.Desktop;

/// <summary>
/// The phone's tilt played with keys and a gamepad. A key or button is a verdict, not a slow tilt: held,
/// it is a full tilt forward (+1, guessed) or back (−1, pass) from the frame it arrives, and released, the
/// phone is upright at once. The stick is a lean, and moves towards how far it is pushed like a phone tilted by hand.
/// </summary>
public sealed class KeyboardTilt : ITiltSensor
{
    private const float StickRampPerSecond = 12;
    private const float StickDeadZone = 0.25f;

    public float Z { get; private set; }

    /// <summary>Whether a key or button gives this frame's tilt: while one is held, and upright on the frame it lets go.</summary>
    public bool Keyed { get; private set; }

    /// <summary>
    /// This frame's tilt from what is held, over <paramref name="dt"/> seconds of running time. Both
    /// directions at once cancel out; a covered game (a full-screen ad over it) is held upright; a frame
    /// that runs no time leaves the tilt where it stood.
    /// </summary>
    /// <param name="stick">The stick's forward lean, −1 back to +1 forward.</param>
    /// <param name="forwardPressed">A forward control went down since the last frame, though it may be up again already.</param>
    /// <param name="backPressed">Likewise for back.</param>
    public void Update(float dt, bool forward, bool back, float stick, bool covered, bool forwardPressed = false, bool backPressed = false)
    {
        if (dt <= 0)
            return;
        bool wasHeld = Keyed && Z != 0;
        Keyed = false;
        if (covered)
        {
            Z = 0;
            return;
        }
        // A tap shorter than a frame is still one frame's full tilt, so it gives its verdict like any press.
        bool f = forward || forwardPressed, b = back || backPressed;
        if (f != b)
        {
            float full = f ? 1 : -1;
            // Straight from one full tilt to the other, the phone passes upright for a frame, as the Game
            // screen takes the next verdict only from upright.
            Z = Z == -full ? 0 : full;
            Keyed = true;
            return;
        }
        if (wasHeld)
        {
            Z = 0;
            Keyed = true;
            return;
        }
        float target = Math.Abs(stick) > StickDeadZone ? Math.Clamp(stick, -1, 1) : 0;
        float step = StickRampPerSecond * dt;
        Z = Math.Abs(target - Z) <= step ? target : Z + MathF.Sign(target - Z) * step;
    }
}
