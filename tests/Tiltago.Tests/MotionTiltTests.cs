using Tiltago.Content;
using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>
/// A motion controller's tilt on the real Game screen, with no SDL: gravity as z, the arming through the
/// get-ready count, which controller plays, an unplugged one, and the keys winning while held.
/// </summary>
public sealed class MotionTiltTests
{
    private const float G = DesktopTilt.StandardGravity;

    public static TheoryData<float, float, float, float> Gravities => new()
    {
        // SDL's axes: x to the right, y out of the face, z towards the holder; at rest +g points away from the earth.
        { 0, 0, -G, 0 },      // upright against the forehead, face to the others
        { 0, -G, 0, 1 },      // face to the floor: forward, guessed
        { 0, G, 0, -1 },      // face to the sky, or lying face up on a table: back, pass
        { 0, -G * 0.766f, -G * 0.643f, 0.766f }, // 50° forward is past the guessed threshold
        { 0, -G * 0.707f, -G * 0.707f, 0.707f }, // 45° is not
        { G, 0, 0, 0 },       // turned on its side: upright as the game sees it
        { 0, -1.5f * G, 0, 1.5f }, // a jolt is passed on raw, as a phone's is
    };

    [Theory]
    [MemberData(nameof(Gravities))]
    public void GravityTurnsIntoTheGameScreensTilt(float x, float y, float z, float expected)
    {
        Assert.Equal(expected, DesktopTilt.FromGravity(x, y, z), 3);
        Assert.Equal(expected > Game.IS_FACING_UP, DesktopTilt.FromGravity(x, y, z) > Game.IS_FACING_UP);
    }

    public static TheoryData<string, string> Rounds => new()
    {
        // Shown upright through the count, the controller plays: forward, upright, back, upright, forward.
        { "upright:8.05 forward:0.1 upright:0.4 back:0.1 upright:0.4 forward:0.1", "#$#" },
        // Lying face up on the table through the count and the round: not one verdict.
        { "faceup:8.05 faceup:5", "" },
        { "faceup:8.05 forward:0.1 upright:0.4 back:0.1 upright:0.4", "" },
        // Upright for the last second only arms it; a little less does not.
        { "faceup:6.8 upright:1.25 forward:0.1", "#" },
        { "faceup:7.2 upright:0.85 forward:0.1", "" },
        // Upright early, then out of the band before the count ends: disarmed, not armed again in time.
        { "upright:6.5 leaning:0.8 upright:0.75 forward:0.1", "" },
        // Out of the band and back in with a second to spare: armed again.
        { "upright:4 leaning:0.5 upright:3.55 forward:0.1", "#" },
        // Just inside the band is upright.
        { "nearly:8.05 forward:0.1", "#" },
        // Unplugged mid-round: upright again, the card waits, the keys go on.
        { "upright:8.05 forward:0.1 gone:0.4 gone+up:0.1 gone:0.4", "#$" },
        { "upright:8.05 upright:0.1 gone:2", "" },
        // Keys win while held, whatever the controller says; released, the controller's tilt counts again.
        { "upright:8.05 forward+up:0.2", "$" },
        { "upright:8.05 forward+up:0.2 forward:0.5", "$#" },
        // A controller left face up plays no part between the key presses of a game it was not armed for.
        { "faceup:8.05 faceup+down:0.1 faceup:0.4 faceup+down:0.1 faceup:0.4", "##" },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void ARoundPlayedByTheControllerGivesVerdictsOnlyOnceItWasShownUpright(string script, string markers)
    {
        using var round = new MotionRound();
        round.Play(script);
        Assert.True(round.Game.controls, "the round is on");
        Assert.Equal(markers, round.Markers);
    }

    [Fact]
    public void TheCountSaysHowTheControllerComesToPlayAndWhenItWill()
    {
        using var round = new MotionRound("ru");
        var ru = DesktopTexts.Russian;
        round.Play("gone:3");
        Assert.Equal("", round.MotionLine);
        round.Play("faceup:1");
        Assert.Equal(ru.motionHint, round.MotionLine);
        round.Play("upright:0.9");
        Assert.Equal(ru.motionHint, round.MotionLine);
        round.Play("upright:0.15");
        Assert.Equal(ru.motionReady, round.MotionLine);
        round.Play("leaning:0.1");
        Assert.Equal(ru.motionHint, round.MotionLine);
        round.Play("upright:3");
        Assert.True(round.Game.controls);
        Assert.False(round.Rig.Find<Label>("MotionLine").Active, "the line goes with the count");
    }

    [Fact]
    public void TheCountShowsThePadsButtonsWhileAPadIsWhatTheGuesserHolds()
    {
        using var round = new MotionRound();
        var pills = round.Game.readyVerdicts;
        bool PadShown() => pills.PadButtons.All(n => n.ActiveInHierarchy) && !pills.Keys.Any(n => n.ActiveInHierarchy);
        bool KeysShown() => pills.Keys.All(n => n.ActiveInHierarchy) && !pills.PadButtons.Any(n => n.ActiveInHierarchy);
        round.Play("gone:3");
        Assert.True(KeysShown(), "keys, with nothing else in use");
        round.Rig.Input.GamepadInUse = true;
        round.Play("gone:0.1");
        Assert.True(PadShown(), "a pad's button was the last pressed");
        round.Rig.Input.GamepadInUse = false;
        round.Play("gone:0.1");
        Assert.True(KeysShown(), "a key was pressed since");
        round.Play("faceup:0.2");
        Assert.True(PadShown(), "a motion controller is in the guesser's hands");
    }

    [Fact]
    public void EachGameArmsAgainAndTheTimeUpEndsTheMotion()
    {
        using var round = new MotionRound();
        round.Play("upright:8.05 forward:0.1 upright:62");
        Assert.Equal("#", round.Markers);
        // Time up: the controller laid down on the table is no tilt while the results show.
        Assert.True(round.Rig.Find<Node>("EndScreen").Active);
        round.Play("faceup:15");
        Assert.Equal(0, round.Tilt.Z);
        round.Game.RepeatGame();
        // The next count with the controller still on the table: this game is the keys' alone.
        round.Play("faceup:6.05 faceup:1 back:0.1 upright:0.4");
        Assert.True(round.Game.controls);
        Assert.Equal("", round.Markers);
        Assert.Equal(MotionReadiness.None, round.Tilt.Readiness);
    }

    public static TheoryData<PadMotion[], bool, uint> Choices => new()
    {
        // The pads seen through the whole count (z), whether motion plays and which controller.
        { [new(1, -1), new(2, 0)], true, 2 },
        { [new(1, -1), new(2, 1)], false, 0 },
        { [], false, 0 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void OfSeveralControllersTheOneHeldUprightPlays(PadMotion[] pads, bool plays, uint id)
    {
        var log = new ListLog();
        var tilt = new DesktopTilt(log);
        tilt.GetReady();
        for (int i = 0; i < 360; i++)
            tilt.Update(1 / 60f, pads, covered: false);
        Assert.Equal(plays, tilt.Play());
        var moving = pads.Select(p => p with { Z = 0.9f }).ToArray();
        tilt.Update(1 / 60f, moving, covered: false);
        Assert.Equal(plays ? 0.9f : 0, tilt.Z);
        if (plays)
            Assert.Contains(log.Lines, l => l.Text.Contains($"controller {id}"));
        // A full-screen ad over the game holds the motion upright.
        tilt.Update(1 / 60f, moving, covered: true);
        Assert.Equal(0, tilt.Z);
    }

    [Fact]
    public void AFullScreenAdOverTheCountStandsTheArmingStill()
    {
        var tilt = new DesktopTilt(new ListLog());
        tilt.GetReady();
        void Hold(int frames, bool covered)
        {
            for (int i = 0; i < frames; i++)
                tilt.Update(1 / 60f, [new(1, 0)], covered);
        }
        Hold(30, covered: false);
        Hold(300, covered: true);
        Hold(24, covered: false);
        Assert.Equal(MotionReadiness.HoldUpright, tilt.Readiness);
        Hold(12, covered: false);
        Assert.Equal(MotionReadiness.Ready, tilt.Readiness);
    }

    [Fact]
    public void OfTwoControllersBothUprightTheOneHeldUprightLongerPlays()
    {
        var tilt = new DesktopTilt(new ListLog());
        tilt.GetReady();
        for (int i = 0; i < 360; i++)
            tilt.Update(1 / 60f, [new(1, i < 200 ? 1 : 0), new(2, 0)], covered: false);
        Assert.True(tilt.Play());
        tilt.Update(1 / 60f, [new(1, -0.2f), new(2, 0.8f)], covered: false);
        Assert.Equal(0.8f, tilt.Z);
    }
}
