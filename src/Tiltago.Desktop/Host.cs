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
        string dataDir = options.DataDir is { } given ? Path.GetFullPath(given) : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Tiltago");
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
        using var folderLock = DataFolderLock.Take(dataDir);
        if (folderLock.HeldElsewhere)
        {
            // Two copies on one folder would each write their own preferences over the other's.
            AlreadyRunning.Tell(dataDir);
            return 3;
        }
        var log = new DesktopLog(logFile);
        try
        {
            return Play(dataDir, log);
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

    private int Play(string dataDir, DesktopLog log)
    {
        string windowFile = Path.Combine(dataDir, "window.json");
        var memory = WindowMemory.Load(windowFile);
        // Opening the window takes a fifth of a second on the window thread; the game is built beside it.
        var building = Task.Run(() =>
        {
            var built = new Composition(options, dataDir, log, wall);
            StartupMarks.Mark("build_end");
            return built;
        });
        if (!WindowShape.Open(memory))
        {
            log.Error("The window could not be opened");
            return 1;
        }
        // Escape is the back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        var shortcutKeys = ShortcutKeys.Find();
        WindowShape.PlaceFirst(memory);
        game = building.GetAwaiter().GetResult();
        StartupMarks.Mark("game_built");
        using var built = game;
        game.Start(options.StartScreen ?? ScreenIds.Home);
        StartupMarks.Mark("screen_started");
        var window = new WindowShape(windowFile, memory, game.Device);
        game.Device.ApplyFrameRate(foreground: true);
        if (options.Fullscreen)
            window.ToggleFullscreen();
        game.Fonts.Upload();
        new FrameLoop(options, game, window, new InputMapping(game, shortcutKeys), wall, log).Run();
        game.Unload();
        window.Close();
        return 0;
    }
}
