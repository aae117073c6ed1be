using System.Globalization;
using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>
/// What the guesser does for a stretch of time: how the motion controller is held (as z; null when it is
/// unplugged) and which verdict key is held.
/// </summary>
public readonly record struct Pose(float? Z, bool Forward, bool Back, double Seconds);

/// <summary>
/// The real Game screen on the desktop's tilt, played by a script of poses from the moment the screen
/// opens: "upright:8.05 forward:0.1 upright:0.4 back+up:0.1". The cover and the get-ready count take
/// the first eight seconds. A feeder turns each frame's pose into the tilt's input, with or without SDL.
/// </summary>
public sealed class MotionRound : IDisposable
{
    public static readonly IReadOnlyDictionary<string, float?> Poses = new Dictionary<string, float?>
    {
        ["upright"] = 0, ["forward"] = 1, ["back"] = -1, ["faceup"] = -1, ["leaning"] = 0.5f, ["nearly"] = 0.29f, ["gone"] = null,
    };

    public Rig Rig { get; }
    public DesktopTilt Tilt { get; }

    public MotionRound(string lang = "sr")
    {
        Tilt = new DesktopTilt(new ListLog());
        Rig = new Rig(prefs: Prefs.With(("lang", lang), ("selectedCategory", "Пантомима"), ("Пантомима", 0)), tilt: Tilt);
        Rig.Texts.Texts[lang + "/Пантомима"] = string.Join('\n', Enumerable.Range(0, 40).Select(i => "реч" + i));
        Rig.Open(ScreenIds.Game);
    }

    public static IEnumerable<Pose> Parse(string script) => script.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(step =>
    {
        var (what, seconds) = (step[..step.IndexOf(':')], double.Parse(step[(step.IndexOf(':') + 1)..], CultureInfo.InvariantCulture));
        var parts = what.Split('+');
        return new Pose(Poses[parts[0]], parts.Contains("down"), parts.Contains("up"), seconds);
    });

    /// <summary>Plays the script; <paramref name="feed"/> sets the tilt's input for a frame, as the window does before the frame runs.</summary>
    public void Play(string script, Action<Pose, float> feed)
    {
        foreach (var pose in Parse(script))
        {
            double end = Rig.Engine.Time + pose.Seconds - 1e-9;
            while (Rig.Engine.Time < end)
            {
                feed(pose, (float)Rig.FrameSeconds);
                Rig.Frame();
            }
        }
    }

    /// <summary>The tilt's input with no SDL: the pose's key as the keys' tilt, and the pose as controller 7's z.</summary>
    public void Play(string script) => Play(script, (pose, dt) =>
    {
        Tilt.Keys.Update(dt, pose.Forward, pose.Back, 0, covered: false);
        Tilt.Update(dt, pose.Z is { } z ? [new PadMotion(7, z)] : [], covered: false);
    });

    public Game Game => Rig.Live<Game>()!;

    /// <summary>The verdicts so far in the order given: '#' guessed, '$' passed.</summary>
    public string Markers => new(ResultEntries.Split(Game.resultList).Where(e => e.Length > 0).Select(e => e[0]).Reverse().ToArray());

    public string MotionLine => Rig.Find<Label>("MotionLine").Text;

    public void Dispose() => Rig.Dispose();
}
