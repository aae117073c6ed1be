using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>What the desktop stands in for the phone with: the frame rate a screen asks for, reminders shown by the system, one copy per data folder.</summary>
public sealed class DesktopStandInTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltago-desktop").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // Each step: the rate a screen asks for (if any), then whether the window is in front (f) or not (b)
    // when the window thread applies it. The rates handed to the window, in order.
    [Theory]
    [InlineData("f", new[] { 60 })]
    [InlineData("120f f f", new[] { 120 })]
    [InlineData("120f b f", new[] { 120, 30, 120 })]
    [InlineData("24f b f", new[] { 24 })]
    [InlineData("120b 60b f", new[] { 30, 60 })]
    [InlineData("120f 60b 90b b f", new[] { 120, 30, 90 })]
    public void TheWindowRunsAtTheRateAskedForAndAtMostThirtyOutOfSight(string steps, int[] applied)
    {
        var handed = new List<int>();
        var device = new DesktopDevice(dir, new LinkOpener(null, new NullLog(), a => a(), (_, _, _) => { }), handed.Add);
        foreach (var step in steps.Split(' '))
        {
            if (step.Length > 1)
                device.SetTargetFrameRate(int.Parse(step[..^1]));
            device.ApplyFrameRate(foreground: step[^1] == 'f');
        }
        Assert.Equal(applied, handed);
    }

    [Theory]
    [InlineData("--icon=/tmp/elsewhere.png", "-u critical")]
    [InlineData("-t", "--")]
    public void AReminderThatLooksLikeAnOptionIsStillShownAsTitleAndText(string title, string text)
    {
        var n = new ScheduledNotification(title, text, "small", "icon_large", new DateTime(2026, 12, 24, 18, 0, 0), TimeSpan.Zero, true, false);
        var args = DesktopNotifier.Arguments(n, "/opt/tiltago/assets");
        Assert.Equal(["--", title, text], args[^3..]);
        Assert.DoesNotContain("--", args[..^3]);
    }

    public enum InTheLocksPlace { Nothing, StaleLock, LinkToAFile, DanglingLink, EmptyFolder, FullFolder, ReadOnlyLock, LockOfNoMode }

    [Theory]
    [InlineData(InTheLocksPlace.Nothing)]
    [InlineData(InTheLocksPlace.StaleLock)]
    [InlineData(InTheLocksPlace.LinkToAFile)]
    [InlineData(InTheLocksPlace.DanglingLink)]
    [InlineData(InTheLocksPlace.EmptyFolder)]
    [InlineData(InTheLocksPlace.FullFolder)]
    [InlineData(InTheLocksPlace.ReadOnlyLock)]
    [InlineData(InTheLocksPlace.LockOfNoMode)]
    public void OneCopyHoldsTheFolderAndASecondIsToldWhileItDoes(InTheLocksPlace leftover)
    {
        string path = Path.Combine(dir, DataFolderLock.FileName), victim = Path.Combine(dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        switch (leftover)
        {
            case InTheLocksPlace.StaleLock: File.WriteAllText(path, "from a copy that crashed"); break;
            case InTheLocksPlace.LinkToAFile: File.CreateSymbolicLink(path, victim); break;
            case InTheLocksPlace.DanglingLink: File.CreateSymbolicLink(path, Path.Combine(dir, "nowhere", "file")); break;
            case InTheLocksPlace.EmptyFolder: Directory.CreateDirectory(path); break;
            case InTheLocksPlace.FullFolder: Directory.CreateDirectory(path); File.WriteAllText(Path.Combine(path, "notes"), "mine"); break;
            case InTheLocksPlace.ReadOnlyLock when !OperatingSystem.IsWindows(): File.WriteAllText(path, ""); File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead); break;
            case InTheLocksPlace.LockOfNoMode when !OperatingSystem.IsWindows(): File.WriteAllText(path, ""); File.SetUnixFileMode(path, UnixFileMode.None); break;
        }
        var before = new FileInfo(path);
        string? linkBefore = before.LinkTarget;
        using (var first = DataFolderLock.Take(dir))
        {
            Assert.Equal(FolderLockState.Held, first.State);
            using var second = DataFolderLock.Take(dir);
            Assert.True(second.HeldElsewhere);
        }
        using var again = DataFolderLock.Take(dir);
        Assert.Equal(FolderLockState.Held, again.State);
        // Whatever stood in the lock's place was the player's, and stays as it was.
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(linkBefore, new FileInfo(path).LinkTarget);
        if (leftover == InTheLocksPlace.FullFolder)
            Assert.Equal("mine", File.ReadAllText(Path.Combine(path, "notes")));
    }

    [Fact]
    public void TheLockCannotBeTakenAwayByRemovingOrReplacingItsFile()
    {
        string path = Path.Combine(dir, DataFolderLock.FileName);
        using var first = DataFolderLock.Take(dir);
        Assert.Equal(FolderLockState.Held, first.State);
        File.Delete(path);
        using (var second = DataFolderLock.Take(dir))
            Assert.True(second.HeldElsewhere);
        File.Delete(path);
        Directory.CreateDirectory(path);
        using (var third = DataFolderLock.Take(dir))
            Assert.True(third.HeldElsewhere);
    }

    [Fact]
    public void AProgramTheGameStartsDoesNotKeepTheFolderLockedAfterIt()
    {
        if (OperatingSystem.IsWindows())
            return;
        System.Diagnostics.Process? child;
        using (var first = DataFolderLock.Take(dir))
        {
            Assert.Equal(FolderLockState.Held, first.State);
            // A browser opened for a link outlives the game.
            child = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("sleep", "30") { UseShellExecute = false });
        }
        try
        {
            using var again = DataFolderLock.Take(dir);
            Assert.Equal(FolderLockState.Held, again.State);
        }
        finally
        {
            child?.Kill();
            child?.Dispose();
        }
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsNotFoughtOver()
    {
        // A file where the data folder should be: nothing can be kept there, and the game runs from memory.
        string notAFolder = Path.Combine(dir, "data");
        File.WriteAllText(notAFolder, "");
        using var taken = DataFolderLock.Take(notAFolder);
        Assert.False(taken.HeldElsewhere);
        Assert.Equal(FolderLockState.Unavailable, taken.State);
        Assert.NotNull(taken.Problem);
    }
}
