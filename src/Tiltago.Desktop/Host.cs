using System.Diagnostics;
using Raylib_cs;
using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>
/// The game's run: takes the data folder, opens the window while the game is built beside it, and runs
/// the frames until the game ends. A failure is logged, never thrown at the player.
/// </summary>
public sealed class Host(Options options)
{
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private Composition? game;

    public int Run()
    {
        string dataDir = options.DataDir is { } d ? Path.GetFullPath(d)
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Tiltago");
        // The window opens at the size it keeps, so it needs its memory first: a file of under a hundred bytes.
        var remembered = WindowMemory.Load(Path.Combine(dataDir, "window.json"));
        // The window takes a fifth of a second to open, most of it in the graphics driver: it opens hidden
        // at once, while a worker takes the data folder and builds the game.
        // A thread of its own: starting the pool for it would cost the window a few milliseconds.
        var preparing = Task.Factory.StartNew(() => Prepare(dataDir), TaskCreationOptions.LongRunning);
        // Asked on the connection that checked for a display, which stays open until the window has its own.
        var shortcutKeys = ShortcutKeys.Find(Display.Connection());
        bool opened = WindowShape.OpenHidden(remembered);
        var (folderLock, log, building) = preparing.GetAwaiter().GetResult();
        using var held = folderLock;
        if (folderLock.HeldElsewhere)
        {
            // Two copies on one folder would each write their own preferences over the other's.
            AlreadyRunning.Tell(dataDir, opened);
            return 3;
        }
        try
        {
            return Play(dataDir, folderLock, log, remembered, building!, opened, shortcutKeys);
        }
        catch (Exception e)
        {
            log.Error("The game stopped: " + e);
            // Preferences are written on a thread of their own; what it still holds is not lost with the game.
            game?.Engine?.Services.Prefs.Save();
            return 1;
        }
        finally
        {
            log.Dispose();
        }
    }

    /// <summary>
    /// What the window waits for before it shows: the data folder taken and the log opened; then the game
    /// is built, unless another copy holds the folder.
    /// </summary>
    private (DataFolderLock Lock, DesktopLog Log, Task<Composition>? Building) Prepare(string dataDir)
    {
        string? logFile = null;
        try
        {
            Directory.CreateDirectory(dataDir);
            logFile = Path.Combine(dataDir, "tiltago.log");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] data folder {dataDir} cannot be made: {e.Message}; nothing will be kept");
        }
        var folderLock = DataFolderLock.Take(dataDir);
        if (folderLock.HeldElsewhere)
            return (folderLock, null!, null);
        var log = new DesktopLog(logFile);
        var building = Task.Run(() =>
        {
            var built = new Composition(options, dataDir, log, wall);
            StartupMarks.Mark("build_end");
            return built;
        });
        return (folderLock, log, building);
    }

    private int Play(string dataDir, DataFolderLock folderLock, DesktopLog log, WindowMemory memory, Task<Composition> building, bool opened, (KeyboardKey, Key)[] shortcutKeys)
    {
        if (!opened)
        {
            log.Error("The window could not be opened");
            return 1;
        }
        // Escape is the back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowShape.ShowFirst(memory);
        game = building.GetAwaiter().GetResult();
        StartupMarks.Mark("game_built");
        using var built = game;
        game.Start(options.StartScreen ?? ScreenIds.Home);
        StartupMarks.Mark("screen_started");
        // Refusing to run would cost the evening over a rare folder; running, the player is told what to avoid.
        if (folderLock.State == FolderLockState.Unavailable)
            game.Answers.FolderUnlocked(dataDir, folderLock.Problem ?? "no lock");
        else if (folderLock.Problem != null)
            log.Info("Data folder locked; " + folderLock.Problem);
        var window = new WindowShape(Path.Combine(dataDir, "window.json"), memory, game.Device);
        game.Device.ApplyFrameRate(foreground: true);
        if (options.Fullscreen)
            window.ToggleFullscreen();
        game.Fonts.Upload();
        game.Loop(options, window, shortcutKeys, wall, log).Run();
        game.Unload();
        window.Close();
        return 0;
    }
}
