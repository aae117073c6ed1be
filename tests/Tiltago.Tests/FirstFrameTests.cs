using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>What the window does before its first frame: the size it asks for, and the pictures the frame will show asked for in advance.</summary>
public sealed class FirstFrameTests
{
    [Theory]
    // A remembered size that fits is asked for as it is.
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    // Larger than the screen: shrunk to it, keeping the phone's shape.
    [InlineData(1080, 1920, 1280, 1024, 576, 1024)]
    [InlineData(1920, 1080, 1280, 1024, 1280, 720)]
    // Where the screen cannot be asked, the size is only kept within reason.
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(5000, 9000, 0, 0, 2275, 4096)]
    // Never below the window's least size, even on a tiny screen.
    [InlineData(300, 600, 200, 150, 200, 200)]
    public void TheFirstSizeIsTheRememberedOneWithinTheScreen(int w, int h, int screenW, int screenH, int firstW, int firstH)
    {
        (int, int)? screen = screenW > 0 ? (screenW, screenH) : null;
        Assert.Equal((firstW, firstH), WindowSizes.First(w, h, screen));
    }

    [Theory]
    [InlineData(ScreenIds.Home)]
    [InlineData(ScreenIds.Settings)]
    [InlineData(ScreenIds.Shuffle)]
    public void ARehearsedFrameAsksForEveryPictureItWillShowThatIsNotThereYet(string screen)
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", "ru"))).Open(screen);
        rig.Frame();
        var pictures = RecordingRenderer.Draw(rig.Engine).Pictures();
        Assert.True(pictures.Count >= 3, $"{pictures.Count} pictures on {screen}");
        // One picture decoded already, one that could not be read: neither is asked for again.
        pictures[0].Handle = new object();
        pictures[1].Failed = true;
        var asked = new List<Sprite>();
        rig.Engine.Draw(new Rehearsal(new FixedTextMetrics(), asked.Add));
        Assert.Equal(pictures.Skip(2).ToHashSet(), asked.ToHashSet());
    }
}
