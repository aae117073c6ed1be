namespace Tiltago.Desktop;

/// <summary>What every connected gamepad holds down together this frame, and what went down since the last.</summary>
public struct PadButtons
{
    public bool Forward, Back, BackKey;
    /// <summary>The left stick's lean, −1 up (back) to +1 down (forward): the pad leaning furthest.</summary>
    public float Stick;
    public bool EnterPressed, UpPressed, DownPressed, LeftPressed, RightPressed, BackKeyPressed;
    /// <summary>A forward or back button went down since the last frame, though it may be up again already.</summary>
    public bool ForwardPressed, BackPressed;

    /// <summary>Whether anything on a pad is held, pressed or leant this frame.</summary>
    public readonly bool Used => Forward || Back || ForwardPressed || BackPressed || BackKey || EnterPressed || UpPressed || DownPressed || LeftPressed || RightPressed
        || Math.Abs(Stick) > 0.5f;
}
