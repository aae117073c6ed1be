using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>The tilt played with keys: a full tilt from the frame a key arrives, at any frame rate; released, it is upright again on that frame.</summary>
public sealed class KeyboardTiltTests
{
    /// <summary>Holds the controls for this much running time in frames of <paramref name="frame"/> seconds.</summary>
    private static void Hold(KeyboardTilt tilt, double seconds, double frame, bool forward = false, bool back = false, float stick = 0, bool covered = false)
    {
        for (double t = 0; t < seconds - 1e-9; t += frame)
            tilt.Update((float)frame, forward, back, stick, covered);
    }

    // The shortest hold the project's window driver uses is a tenth of a second.
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    [InlineData(144)]
    [InlineData(240)]
    public void ATenthOfASecondHeldIsAVerdictAndATenthReleasedIsUprightAtAnyFrameRate(int fps)
    {
        double frame = 1.0 / fps;
        var tilt = new KeyboardTilt();
        Hold(tilt, 0.1, frame, forward: true);
        Assert.True(tilt.Z > Game.IS_FACING_UP, $"forward {tilt.Z}");
        Hold(tilt, 0.1, frame);
        Assert.InRange(tilt.Z, Game.SENSOR_LIMIT_DOWN + 1e-3f, Game.SENSOR_LIMIT_UP - 1e-3f);
        Hold(tilt, 0.1, frame, back: true);
        Assert.True(tilt.Z < Game.IS_FACING_DOWN, $"back {tilt.Z}");
        // A paused or minimised window runs no time: the tilt stands where it was.
        float before = tilt.Z;
        for (int i = 0; i < 100; i++)
            tilt.Update(0, forward: true, back: false, stick: 0, covered: false);
        Assert.Equal(before, tilt.Z);
    }

    [Theory]
    [InlineData(true, false, 0f, false, 1f)]
    [InlineData(false, true, 0f, false, -1f)]
    [InlineData(false, false, 0f, false, 0f)]
    // Both ways at once cancel out; the stick then decides.
    [InlineData(true, true, 0f, false, 0f)]
    [InlineData(true, true, 0.6f, false, 0.6f)]
    // The stick beyond its dead zone leans as far as it is pushed, never past a full tilt.
    [InlineData(false, false, 0.2f, false, 0f)]
    [InlineData(false, false, -0.9f, false, -0.9f)]
    [InlineData(false, false, 1.5f, false, 1f)]
    // A key beats the stick.
    [InlineData(true, false, -1f, false, 1f)]
    // Under a full-screen ad the phone is upright, whatever is held.
    [InlineData(true, false, 0f, true, 0f)]
    [InlineData(false, false, -1f, true, 0f)]
    public void HeldControlsSettleOnTheirTilt(bool forward, bool back, float stick, bool covered, float z)
    {
        var tilt = new KeyboardTilt();
        // From a key held forward, so settling upright is not merely staying there.
        Hold(tilt, 2.0 / 60, 1.0 / 60, forward: true);
        Assert.Equal(1f, tilt.Z);
        Hold(tilt, 1, 1.0 / 60, forward, back, stick, covered);
        Assert.Equal(z, tilt.Z, 4);
    }

    // One character per frame: F or B held forward or back, f or b pressed and released again before the
    // frame read the keys, X both held, S the stick pushed fully forward, a dot nothing; the tilt of each
    // frame: + full forward, - full back, 0 upright, ~ between.
    [Theory]
    [InlineData("F..", "+00")]
    [InlineData("B..", "-00")]
    [InlineData("f..", "+00")]
    [InlineData("f.b", "+0-")]
    [InlineData("FFFF.", "++++0")]
    // Straight from one key to the other, the phone passes upright for a frame.
    [InlineData("FBB.", "+0-0")]
    [InlineData("FX..", "+000")]
    // The stick is a lean and moves there over frames, from upright once a key lets go.
    [InlineData("F.SSSSS", "+0~~~~~")]
    [InlineData("SSSSSF.", "~~~~~+0")]
    public void AKeyIsAFullTiltOnTheFrameItArrivesAndUprightOnTheFrameItLetsGo(string frames, string tilts)
    {
        var tilt = new KeyboardTilt();
        var seen = new System.Text.StringBuilder();
        foreach (char c in frames)
        {
            tilt.Update(1 / 120f, forward: c is 'F' or 'X', back: c is 'B' or 'X', stick: c == 'S' ? 1 : 0, covered: false,
                forwardPressed: c == 'f', backPressed: c == 'b');
            seen.Append(tilt.Z switch { 1 => '+', -1 => '-', 0 => '0', _ => '~' });
        }
        Assert.Equal(tilts, seen.ToString());
    }

    [Theory]
    [InlineData("D0.1 -0.5", "#")]
    [InlineData("U0.1 -0.5", "$")]
    [InlineData("D0.1 -0.5 U0.1 -0.5 D0.2 -0.5", "#$#")]
    [InlineData("B0.3 -0.5", "")]
    // A tap released before its frame read the keys, and the shortest and longest holds a player gives.
    [InlineData("d0.5", "#")]
    [InlineData("d0.5 u0.5 d0.5 u0.5", "#$#$")]
    [InlineData("D0.0167 -0.5 U0.0334 -0.5 D0.05 -0.5 U0.1 -0.5 D0.25 -0.5 U0.5 -0.5 D1 -0.5 U2 -0.5", "#$#$#$#$")]
    // Straight from one key to the other: the second is a verdict once the next card is on, 0.3 s after upright.
    [InlineData("D0.1 U0.5 -0.5", "#$")]
    public void ARoundPlayedWithKeysGivesAVerdictPerHold(string script, string markers)
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", "sr"), ("selectedCategory", "Пантомима")));
        rig.Texts.Texts["sr/Пантомима"] = string.Join('\n', Enumerable.Range(0, 10).Select(i => "реч" + i));
        rig.Open(ScreenIds.Game);
        rig.Run(8.05);
        var tilt = new KeyboardTilt();
        foreach (var step in script.Split(' '))
        {
            char held = step[0];
            double end = rig.Engine.Time + double.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture) - 1e-9;
            bool tap = true;
            while (rig.Engine.Time < end)
            {
                // As the window does: the input is read, then the frame runs. A lower-case key went down and
                // up again within the step's first frame.
                tilt.Update((float)Rig.FrameSeconds, forward: held is 'D' or 'B', back: held is 'U' or 'B', stick: 0, covered: false,
                    forwardPressed: tap && held == 'd', backPressed: tap && held == 'u');
                tap = false;
                rig.Tilt.Z = tilt.Z;
                rig.Frame();
            }
        }
        var game = rig.Screen.Behaviours.OfType<Game>().Single();
        Assert.Equal(markers, new string(ResultEntries.Split(game.resultList).Where(e => e.Length > 0).Select(e => e[0]).Reverse().ToArray()));
    }
}
