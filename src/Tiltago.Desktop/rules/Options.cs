/*
 * Turns the program's arguments into one settings object, or into an error text at the first
 * argument it can't accept. Parse walks the array once from left to right; an option that takes a
 * value reads it through the local functions Value and Number, which move the loop on past it.
 * Each value is stored first and checked right after, and a failed check returns null in place of
 * the half-filled object. The setters are private, so after Parse the settings are only read, and
 * a property whose option was not given keeps its initial value. FrameRules reads the screenshot
 * and quitting times from here.
 */
using System.Globalization;

namespace Tiltago.Desktop;

/// <summary>
/// Rate goes together with Options.AdFillRate, which Parse sets in the same step; the other two are
/// chosen by word and leave that number alone.
/// </summary>
public enum AdFill { Always, Never, Rate }

/// <summary>The command line.</summary>
public sealed class Options
{
    public string? DataDir { get; private set; }
    public bool Fullscreen { get; private set; }
    public AdFill Ads { get; private set; } = AdFill.Always;
    /// <summary>
    /// From 0 to 1, and written only when --ads is given a number. A later --ads always changes Ads
    /// but leaves the earlier rate here, so read Ads first.
    /// </summary>
    public double AdFillRate { get; private set; } = 1;
    public double AdLatency { get; private set; } = 0.8;
    public string? StartScreen { get; private set; }
    public string? PromoHost { get; private set; }
    public string? VideoId { get; private set; }
    public double TimeScale { get; private set; } = 1;
    /// <summary>
    /// Zero means no measuring was asked for: --measure accepts nothing under 1, so the two can't
    /// be confused. MeasureEvery works the same way.
    /// </summary>
    public double MeasureSeconds { get; private set; }
    public string? MeasureFile { get; private set; }
    /// <summary>
    /// Zero is both the initial value and an accepted one, so this can't tell whether
    /// --measure-after was given.
    /// </summary>
    public double MeasureAfter { get; private set; }
    public string? MeasureOn { get; private set; }
    public double MeasureEvery { get; private set; }
    /// <summary>
    /// -1 means no seed was given; Parse lets only 0 and above through, so 0 is a real seed.
    /// </summary>
    public int Seed { get; private set; } = -1;
    public string? Screenshot { get; private set; }
    /// <summary>
    /// In seconds on the frames' clock, and of use only when Screenshot is set: FrameRules.Due
    /// tests that for null first. Parse raises it to 3 when --screenshot comes without a time.
    /// </summary>
    public double ScreenshotAfter { get; private set; }
    /// <summary>
    /// Zero means the run has no set end, as FrameRules.Due looks for a value above 0; the least
    /// --quit-after accepts is 0.1.
    /// </summary>
    public double QuitAfter { get; private set; }
    public bool Help { get; private set; }
    /// <summary>The build's step: draw the packaged pictures into this folder and leave.</summary>
    public string? DrawPictures { get; private set; }
    public bool ShowVersion { get; private set; }
    /// <summary>Testing: a virtual motion controller is attached whose gravity this file holds.</summary>
    public string? VirtualMotionPad { get; private set; }
    /// <summary>Testing: the log says where each pressable widget was drawn, in window pixels, whenever that changes.</summary>
    public bool ReportLayout { get; private set; }

    /// <summary>
    /// The defaults named here (0.8 and 3 seconds) are typed by hand, so change them together with
    /// AdLatency and the --screenshot case. The build's --draw-pictures is accepted by Parse but
    /// not listed.
    /// </summary>
    public const string Usage = """
        Tiltago: a party word-guessing game.

        Usage: Tiltago.Desktop [options]

          --data-dir DIR        keep preferences, log and reminders in DIR
                                (default: the user's local application data folder)
          --fullscreen          start in fullscreen (F11 or Alt+Enter toggles it)
          --ads MODE            test-ad fill: always, never, off (= never) or a rate 0..1
          --ad-latency SECONDS  how long a test ad takes to load (default 0.8)
          --screen ID           open this screen first: Home, Game, Custom, Shuffle,
                                Settings, Language, Manual
          --promo-host URL      base address of the promotion server (https://...)
          --video-id ID         the tutorial video to open (empty or zeros: the tutorial is acted out in the window)
          --time-scale K        run the game clock K times faster (for trying things out)
          --seed N              fixed seed for the random numbers
          --measure SECONDS     log start-up time and frame-time percentiles, then quit
          --measure-after S     start the frame-time window S seconds after the first frame
          --measure-on ID       ... or S seconds after screen ID first shows
          --measure-every S     also log the figures of every S seconds on the way
          --measure-file FILE   also write the measured figures to FILE
          --screenshot FILE     save a screenshot to FILE (PNG) ...
          --screenshot-after S  ... S seconds after start (default 3)
          --quit-after S        quit after S seconds
          --virtual-motion-pad FILE  (testing) attach a made-up motion controller whose
                                gravity is read from FILE: x y z in m/s², "0 0 -9.8" upright
          --report-layout       (testing) log the screen, the window's size and each button's
                                rectangle in window pixels whenever they change
          --help                show this text
          --version             print the version

        Controls: Down or S = tilt forward (guessed), Up or W = tilt back (pass),
        left/right half click = guessed/pass, Escape = back, Tab/arrows + Enter = buttons,
        gamepad: A or d-pad down = guessed, Y or d-pad up = pass, B = back; a motion
        controller held upright through the count's last second plays by tilting it.
        """;

    /// <summary>Parses the arguments; a bad one comes back as an error text.</summary>
    public static (Options? Options, string? Error) Parse(string[] args)
    {
        var o = new Options();
        // Remembers that a time was given, which the number alone can't show, since 0 is an
        // accepted time as well as the initial value.
        bool screenshotAfterGiven = false;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the next argument and moves the loop's own index, so the value is not read
            // again as an option: with --seed 7, i goes from 0 to 1 here and the loop ends at 2.
            // The argument is taken as it stands, even if it begins with dashes. Null means the
            // array ended.
            string? Value()
            {
                if (i + 1 >= args.Length)
                    return null;
                return args[++i];
            }
            double? Number(double min, double max)
            {
                var v = Value();
                // The invariant culture makes 0.5 read alike on every system, whatever its decimal
                // sign. Both bounds are included; NaN fails the comparisons and infinity the upper
                // one, so both come back as null, just like a missing value or plain text.
                return v != null && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && d >= min && d <= max ? d : null;
            }
            switch (a)
            {
                case "--help" or "-h":
                    // Parsing goes on after this, so a bad argument further along still returns an
                    // error instead of the options.
                    o.Help = true;
                    break;
                case "--draw-pictures":
                    o.DrawPictures = Value();
                    if (string.IsNullOrEmpty(o.DrawPictures))
                        return (null, "--draw-pictures needs a folder");
                    break;
                case "--version":
                    o.ShowVersion = true;
                    break;
                case "--data-dir":
                    // A missing folder becomes an empty text, so one check covers both.
                    o.DataDir = Value() ?? "";
                    if (o.DataDir.Length == 0)
                        return (null, "--data-dir needs a folder");
                    break;
                case "--fullscreen":
                    o.Fullscreen = true;
                    break;
                case "--ads":
                    var mode = Value();
                    switch (mode)
                    {
                        case "always" or "on":
                            o.Ads = AdFill.Always;
                            break;
                        case "never" or "off":
                            o.Ads = AdFill.Never;
                            break;
                        default:
                            // Anything but the four words must be a number from 0 to 1, and a
                            // missing value ends up here too. A plain 0 is kept as Rate with 0,
                            // not turned into Never.
                            if (mode != null && double.TryParse(mode, NumberStyles.Float, CultureInfo.InvariantCulture, out double rate) && rate >= 0 && rate <= 1)
                            {
                                o.Ads = AdFill.Rate;
                                o.AdFillRate = rate;
                                break;
                            }
                            return (null, "--ads takes always, never, off or a rate from 0 to 1");
                    }
                    break;
                case "--ad-latency":
                    // -1 stands for a missing, unreadable or out-of-range number. That works here
                    // and in the cases below because no range they pass to Number reaches under
                    // zero.
                    o.AdLatency = Number(0, 60) ?? -1;
                    if (o.AdLatency < 0)
                        return (null, "--ad-latency takes seconds from 0 to 60");
                    break;
                case "--screen":
                    o.StartScreen = Value();
                    // The match is exact, capitals included: Home is accepted and home is not.
                    if (o.StartScreen is null || Array.IndexOf(Gameplay.ScreenIds.All, o.StartScreen) < 0)
                        return (null, "--screen takes one of: " + string.Join(", ", Gameplay.ScreenIds.All));
                    break;
                case "--video-id":
                    o.VideoId = Value();
                    // An empty argument passes, as All holds when there are no characters; only a
                    // missing one is refused here.
                    if (o.VideoId is null || !o.VideoId.All(char.IsAsciiLetterOrDigit))
                        return (null, "--video-id takes letters and digits");
                    break;
                case "--promo-host":
                    o.PromoHost = Value();
                    if (o.PromoHost is null || !Uri.TryCreate(o.PromoHost, UriKind.Absolute, out var u) || (u.Scheme != "http" && u.Scheme != "https"))
                        return (null, "--promo-host takes an http or https address");
                    break;
                case "--time-scale":
                    o.TimeScale = Number(0.01, 100) ?? -1;
                    if (o.TimeScale < 0)
                        return (null, "--time-scale takes a factor from 0.01 to 100");
                    break;
                case "--seed":
                    var seed = Number(0, int.MaxValue);
                    // The number is read as a double, so 7.0 gives 7 while 7.5 becomes -1 and is
                    // refused. The upper bound passed to Number keeps the cast within an int.
                    o.Seed = seed is { } n && n == Math.Floor(n) ? (int)n : -1;
                    if (o.Seed < 0)
                        return (null, "--seed takes a whole number");
                    break;
                case "--measure":
                    o.MeasureSeconds = Number(1, 3600) ?? -1;
                    if (o.MeasureSeconds < 0)
                        return (null, "--measure takes seconds from 1 to 3600");
                    break;
                case "--measure-after":
                    o.MeasureAfter = Number(0, 3600) ?? -1;
                    if (o.MeasureAfter < 0)
                        return (null, "--measure-after takes seconds");
                    break;
                case "--measure-on":
                    o.MeasureOn = Value();
                    if (o.MeasureOn is null || Array.IndexOf(Gameplay.ScreenIds.All, o.MeasureOn) < 0)
                        return (null, "--measure-on takes one of: " + string.Join(", ", Gameplay.ScreenIds.All));
                    break;
                case "--measure-every":
                    o.MeasureEvery = Number(1, 3600) ?? -1;
                    if (o.MeasureEvery < 0)
                        return (null, "--measure-every takes seconds from 1 to 3600");
                    break;
                case "--measure-file":
                    o.MeasureFile = Value();
                    if (string.IsNullOrEmpty(o.MeasureFile))
                        return (null, "--measure-file needs a file");
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    if (string.IsNullOrEmpty(o.Screenshot))
                        return (null, "--screenshot needs a file");
                    // The two options may come in either order: after --screenshot-after 10 the 10
                    // stays, and in the other order the 3 set here is replaced later.
                    if (!screenshotAfterGiven)
                        o.ScreenshotAfter = 3;
                    break;
                case "--screenshot-after":
                    o.ScreenshotAfter = Number(0, 3600) ?? -1;
                    screenshotAfterGiven = true;
                    if (o.ScreenshotAfter < 0)
                        return (null, "--screenshot-after takes seconds");
                    break;
                case "--quit-after":
                    o.QuitAfter = Number(0.1, 86400) ?? -1;
                    if (o.QuitAfter < 0)
                        return (null, "--quit-after takes seconds");
                    break;
                case "--virtual-motion-pad":
                    o.VirtualMotionPad = Value();
                    if (string.IsNullOrEmpty(o.VirtualMotionPad))
                        return (null, "--virtual-motion-pad needs a file");
                    break;
                case "--report-layout":
                    o.ReportLayout = true;
                    break;
                default:
                    // Options are matched whole, so a value joined on with an equals sign, as in
                    // --seed=7, ends here.
                    return (null, $"unknown option {a} (see --help)");
            }
        }
        // No option is checked against another, and with no arguments this returns the initial
        // values.
        return (o, null);
    }
}
