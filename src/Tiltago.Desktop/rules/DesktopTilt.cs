namespace Tiltago.Desktop;

/// <summary>One motion controller's tilt this frame: its id and z, in the Game screen's convention.</summary>
public readonly record struct PadMotion(uint Id, float Z);

/// <summary>
/// The desktop's tilt: the keys and buttons (<see cref="Keys"/>) and the gravity of a motion
/// controller. A controller lying face up reads as a full tilt back, so its motion plays a game only once
/// the guesser has shown it upright: held in the upright band for <see cref="ArmSeconds"/> without a break
/// while the get-ready count runs, and still there when the count ends. Any other game is played by the
/// keys and buttons alone, which always work and win over the motion while they are held.
/// </summary>
public sealed class DesktopTilt(ILog log) : ITiltSensor
{
    public const float StandardGravity = 9.80665f;
    /// <summary>How long a controller must stay upright, without a break, to play the next game.</summary>
    public const double ArmSeconds = 1;
    /// <summary>Upright, as the Game screen sees it: the band that also fetches the next card.</summary>
    public const float UprightBand = 0.3f;
    private const int MaxTracked = 16;

    private readonly uint[] trackedIds = new uint[MaxTracked];
    private readonly double[] uprightFor = new double[MaxTracked];
    private int tracked;
    private bool counting;
    private uint playing;
    private bool hasPlaying;

    public KeyboardTilt Keys { get; } = new();
    public float Z { get; private set; }
    public MotionReadiness Readiness { get; private set; }

    /// <summary>
    /// A controller's accelerometer reading (m/s², SDL's axes: x to the right, y out of the face, z towards
    /// the holder) as z: held to the forehead with its face to the others, facing the floor is +1 (guessed),
    /// facing the sky −1 (pass), upright 0. Not normalised, as a phone's reading is not.
    /// </summary>
    public static float FromGravity(float x, float y, float z) => -y / StandardGravity;

    public void GetReady()
    {
        counting = true;
        hasPlaying = false;
        tracked = 0;
        Readiness = MotionReadiness.None;
    }

    public bool Play()
    {
        counting = false;
        int best = -1;
        for (int i = 0; i < tracked; i++)
            if (Armed(i) && (best < 0 || uprightFor[i] > uprightFor[best]))
                best = i;
        bool hadPads = tracked > 0;
        hasPlaying = best >= 0;
        playing = hasPlaying ? trackedIds[best] : 0;
        tracked = 0;
        Readiness = MotionReadiness.None;
        if (hasPlaying)
            log.Info($"Motion tilt plays this game (controller {playing})");
        else if (hadPads)
            log.Info("Motion tilt is off this game: no controller was held upright through the count");
        return hasPlaying;
    }

    public void Stop()
    {
        counting = false;
        hasPlaying = false;
        tracked = 0;
        Readiness = MotionReadiness.None;
    }

    /// <summary>
    /// Once a frame, after <see cref="Keys"/>: the motion controllers connected now. A controller missing
    /// from <paramref name="pads"/> is gone: its motion stops and it must arm again at the next count.
    /// </summary>
    /// <param name="dt">The game's running time of the frame, in which the count runs.</param>
    /// <param name="covered">A full-screen ad over the game, which stands still beneath it: the motion is upright, however the controller is held.</param>
    public void Update(float dt, ReadOnlySpan<PadMotion> pads, bool covered)
    {
        if (counting && !covered)
            Watch(dt, pads);
        float motion = 0;
        if (hasPlaying)
        {
            hasPlaying = false;
            foreach (var p in pads)
                if (p.Id == playing)
                {
                    motion = p.Z;
                    hasPlaying = true;
                }
        }
        // A key let go is upright for a frame, whatever the controller says, as its release is the phone
        // brought upright; the keys are upright by themselves under an ad.
        Z = Keys.Keyed || Keys.Z != 0 ? Keys.Z : covered ? 0 : motion;
    }

    private void Watch(float dt, ReadOnlySpan<PadMotion> pads)
    {
        // Every controller of this frame keeps its upright time from the last; a new one starts from none.
        Span<double> before = stackalloc double[MaxTracked];
        Span<uint> beforeIds = stackalloc uint[MaxTracked];
        int n = tracked;
        uprightFor.AsSpan(0, n).CopyTo(before);
        trackedIds.AsSpan(0, n).CopyTo(beforeIds);
        tracked = 0;
        bool anyArmed = false;
        foreach (var p in pads)
        {
            if (tracked == MaxTracked)
                break;
            double t = 0;
            for (int i = 0; i < n; i++)
                if (beforeIds[i] == p.Id)
                    t = before[i];
            t = Math.Abs(p.Z) < UprightBand ? t + dt : 0;
            trackedIds[tracked] = p.Id;
            uprightFor[tracked] = t;
            anyArmed |= Armed(tracked);
            tracked++;
        }
        Readiness = tracked == 0 ? MotionReadiness.None : anyArmed ? MotionReadiness.Ready : MotionReadiness.HoldUpright;
    }

    // Frames' times add up to a hair under a second at some rates.
    private bool Armed(int i) => uprightFor[i] >= ArmSeconds - 1e-6;
}
