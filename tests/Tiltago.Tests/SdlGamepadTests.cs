using SDL;
using Tiltago.Desktop;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>
/// SDL's state is one per process and its calls are not safe across threads: its tests run alone, one
/// after another, which also keeps their allocation counts their own.
/// </summary>
[CollectionDefinition(nameof(SdlAlone), DisableParallelization = true)]
public sealed class SdlAlone;

/// <summary>
/// The gamepads through real SDL on virtual controllers (no device, no display): the Game screen played
/// by a controller's gravity, a pad without sensors played by its buttons, the button mapping, hot-plug.
/// </summary>
[Collection(nameof(SdlAlone))]
public sealed class SdlGamepadTests : IDisposable
{
    private const float G = DesktopTilt.StandardGravity;
    private readonly ListLog log = new();
    private readonly SdlGamepads pads;
    private readonly List<VirtualPad> attached = new();

    public SdlGamepadTests()
    {
        pads = new SdlGamepads(log);
        pads.Open();
        Assert.True(pads.Running, string.Join("\n", log.Lines));
    }

    public void Dispose()
    {
        foreach (var p in attached)
            p.Dispose();
        pads.Dispose();
    }

    private VirtualPad Attach(bool accelerometer, string name = "Test pad")
    {
        var pad = VirtualPad.Attach(name, accelerometer, out var error) ?? throw new InvalidOperationException(error);
        attached.Add(pad);
        return pad;
    }

    /// <summary>A controller tilted to <paramref name="z"/> about its horizontal axis, as its accelerometer reads it.</summary>
    private static void Hold(VirtualPad pad, float z) => pad.Gravity(0, -z * G, -MathF.Sqrt(MathF.Max(0, 1 - z * z)) * G);

    /// <summary>The window's order: the pads are polled, the keys' tilt and the controllers' read.</summary>
    private void Feed(MotionRound round, bool forward, bool back, float dt)
    {
        pads.Poll();
        var b = pads.Buttons;
        round.Tilt.Keys.Update(dt, forward || b.Forward, back || b.Back, b.Stick, covered: false);
        round.Tilt.Update(dt, pads.Motion, covered: false);
    }

    public static TheoryData<string, string> Rounds => new()
    {
        // Upright through the count, then forward past the threshold, upright, back, upright.
        { "upright:8.05 forward:0.1 upright:0.4 back:0.1 upright:0.4", "#$" },
        // Lying face up on the table through the get-ready and on: never a verdict.
        { "faceup:8.05 faceup:3 forward:0.1 upright:0.4", "" },
        // Unplugged mid-round: its motion stops, and the keys go on.
        { "upright:8.05 forward:0.1 gone:0.4 gone+up:0.1 gone:0.4", "#$" },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void AVirtualMotionControllerPlaysTheGameScreen(string script, string markers)
    {
        var pad = Attach(accelerometer: true, "Virtual motion controller");
        using var round = new MotionRound();
        VirtualPad? plugged = pad;
        round.Play(script, (pose, dt) =>
        {
            if (pose.Z is { } z)
                Hold(plugged!, z);
            else if (plugged != null)
            {
                plugged.Dispose();
                attached.Remove(plugged);
                plugged = null;
            }
            Feed(round, pose.Forward, pose.Back, dt);
        });
        Assert.Equal(markers, round.Markers);
        // Whatever happened to the controller, the round went on: the clock runs and nothing went wrong.
        Assert.True(round.Game.controls);
        Assert.NotEqual("60", round.Rig.Find<Label>("Timer").Text);
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        Assert.Single(log.Lines, l => l.Text.StartsWith("Gamepad connected: Virtual motion controller") && l.Text.EndsWith("with an accelerometer"));
        Assert.Equal(plugged == null ? 1 : 0, log.Lines.Count(l => l.Text.StartsWith("Gamepad removed: Virtual motion controller")));
    }

    [Fact]
    public void APadWithoutSensorsPlaysByItsButtons()
    {
        var pad = Attach(accelerometer: false, "Plain pad");
        using var round = new MotionRound();
        SDL_GamepadButton? held = null;
        void Press(SDL_GamepadButton? button, double seconds)
        {
            held = button;
            round.Play($"gone:{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}", (_, dt) =>
            {
                foreach (var b in new[] { SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP })
                    pad.Button(b, b == held);
                Feed(round, false, false, dt);
            });
        }
        Press(null, 5);
        Assert.Equal("", round.MotionLine);
        Press(null, 3.05);
        Assert.True(round.Game.controls);
        Press(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, 0.1);
        Press(null, 0.4);
        Press(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH, 0.1);
        Press(null, 0.4);
        Press(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN, 0.1);
        Press(null, 0.4);
        Press(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP, 0.1);
        Assert.Equal("#$#$", round.Markers);
        Assert.Contains(log.Lines, l => l.Text.StartsWith("Gamepad connected: Plain pad") && l.Text.EndsWith("no accelerometer"));
    }

    public static TheoryData<SDL_GamepadButton, string> Buttons => new()
    {
        // What a button does held, and on the frame it goes down: a verdict's press (tilt+ or tilt-) is
        // kept from SDL's queue, where a tap over before the frame reads the pads still is.
        { SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, "Forward | Enter Tilt+" },
        { SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN, "Forward | Down Tilt+" },
        { SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH, "Back | Tilt-" },
        { SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP, "Back | Up Tilt-" },
        { SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST, "BackKey | BackKey" },
        { SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK, "BackKey | BackKey" },
        { SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT, "| Left" },
        { SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT, "| Right" },
        { SDL_GamepadButton.SDL_GAMEPAD_BUTTON_WEST, "|" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void EachButtonOfAnyPadDoesWhatTheKeysDo(SDL_GamepadButton button, string expected)
    {
        Attach(accelerometer: false, "First pad");
        var second = Attach(accelerometer: true, "Second pad");
        pads.Poll();
        second.Button(button, true);
        pads.Poll();
        Assert.Equal(expected, Describe(pads.Buttons));
        // The joystick's presses SDL makes the pad's from are not left to fill its queue over an evening.
        Assert.False(SDL3.SDL_HasEvent((uint)SDL_EventType.SDL_EVENT_JOYSTICK_BUTTON_DOWN));
        // Held on: the press was once, the hold goes on.
        pads.Poll();
        Assert.Equal(expected[..(expected.IndexOf('|') + 1)], Describe(pads.Buttons));
        second.Button(button, false);
        pads.Poll();
        Assert.Equal("|", Describe(pads.Buttons));
    }

    private static string Describe(PadButtons b)
    {
        var heldNames = new[] { (b.Forward, "Forward"), (b.Back, "Back"), (b.BackKey, "BackKey") }.Where(x => x.Item1).Select(x => x.Item2);
        var pressedNames = new[] { (b.EnterPressed, "Enter"), (b.UpPressed, "Up"), (b.DownPressed, "Down"), (b.LeftPressed, "Left"), (b.RightPressed, "Right"), (b.BackKeyPressed, "BackKey"),
            (b.ForwardPressed, "Tilt+"), (b.BackPressed, "Tilt-") }
            .Where(x => x.Item1).Select(x => x.Item2);
        return (string.Join(" ", heldNames) + " | " + string.Join(" ", pressedNames)).Trim();
    }

    [Fact]
    public void ControllersComingAndGoingAreTakenOnDroppedAndLoggedOnce()
    {
        var a = Attach(accelerometer: true, "Pad A");
        for (int i = 0; i < 10; i++)
            pads.Poll();
        Hold(a, 0.5f);
        pads.Poll();
        Assert.Equal(0.5f, Assert.Single(pads.Motion.ToArray()).Z, 3);
        var b = Attach(accelerometer: true, "Pad B");
        Hold(b, -1);
        pads.Poll();
        Hold(a, 0.5f);
        Hold(b, -1);
        pads.Poll();
        Assert.Equal([0.5f, -1f], pads.Motion.ToArray().Select(m => MathF.Round(m.Z, 3)));
        a.Dispose();
        attached.Remove(a);
        for (int i = 0; i < 10; i++)
            pads.Poll();
        Assert.Equal((uint)b.Id, Assert.Single(pads.Motion.ToArray()).Id);
        Assert.Equal(1, log.Lines.Count(l => l.Text.StartsWith("Gamepad connected: Pad A")));
        Assert.Equal(1, log.Lines.Count(l => l.Text.StartsWith("Gamepad connected: Pad B")));
        Assert.Equal(1, log.Lines.Count(l => l.Text.StartsWith("Gamepad removed: Pad A")));
        Assert.DoesNotContain(log.Lines, l => l.Text.StartsWith("Gamepad removed: Pad B"));
    }

    [Fact]
    public void PollingTwoControllersAndTheirTiltAllocatesNothing()
    {
        var a = Attach(accelerometer: true, "Pad A");
        Attach(accelerometer: false, "Pad B");
        var tilt = new DesktopTilt(new NullLog());
        tilt.GetReady();
        void Frame(int i)
        {
            Hold(a, i % 120 < 60 ? 0 : 1);
            pads.Poll();
            tilt.Keys.Update(1 / 60f, pads.Buttons.Forward, pads.Buttons.Back, pads.Buttons.Stick, covered: false);
            tilt.Update(1 / 60f, pads.Motion, covered: false);
        }
        for (int i = 0; i < 120; i++)
            Frame(i);
        tilt.Play();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
            Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, log.Lines.Count(l => l.Text.StartsWith("Gamepad connected")));
    }

    public static TheoryData<string, bool> GravityFiles => new()
    {
        { "0 0 -9.80665", true },
        { "  0.5\t9.8\n-1 ", true },
        { "0 0", false },
        { "0 0 -9.8 1", false },
        { "0 0 NaN", false },
        { "0 0 1e30", false },
        { "0,0 9,8 0", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(GravityFiles))]
    public void TheTestingOptionsFileIsReadDefensively(string text, bool taken) => Assert.Equal(taken, VirtualPad.ParseGravity(text) != null);
}
