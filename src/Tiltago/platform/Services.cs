namespace Tiltago.Platform;

/// <summary>Persistent key-value store; every read passes its own default.</summary>
public interface IPreferences
{
    string GetString(string key, string defaultValue);
    int GetInt(string key, int defaultValue);
    float GetFloat(string key, float defaultValue);
    void SetString(string key, string value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    bool HasKey(string key);
    /// <summary>Hands pending changes to the disk; the engine calls it at most once per frame.</summary>
    void Flush();
    /// <summary>Writes pending changes and returns once they are on disk; for quitting.</summary>
    void Save() => Flush();
}

public enum LogLevel { Info, Warning, Error }

public interface ILog
{
    void Write(LogLevel level, string message);
}

public static class LogExtensions
{
    public static void Info(this ILog log, string message) => log.Write(LogLevel.Info, message);
    public static void Warning(this ILog log, string message) => log.Write(LogLevel.Warning, message);
    public static void Error(this ILog log, string message) => log.Write(LogLevel.Error, message);
}

/// <summary>Uniform random integers in [min, maxExclusive).</summary>
public interface IRandom
{
    int Range(int min, int maxExclusive);
}

public sealed class SystemRandom(int? seed = null) : IRandom
{
    private readonly Random random = seed is int s ? new Random(s) : new Random();
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);
}

/// <summary>Text resources packaged with the app, found by name ("en/Animals"), never by path.</summary>
public interface IResources
{
    bool TryLoadText(string name, out string text);
}

public enum Orientation { Portrait, LandscapeLeft }

/// <summary>What a screen may ask of the device around it.</summary>
public interface IDevice
{
    void SetOrientation(Orientation orientation);
    void KeepScreenOn();
    void SetTargetFrameRate(int fps);
    void Quit();
    /// <summary>Opens a web address with the system; anything but http and https is refused.</summary>
    void OpenUrl(string url);
    string PersistentDataPath { get; }
}

/// <summary>The phone's tilt: z along the axis through the screen, +1 screen down, -1 screen up, 0 upright.</summary>
public interface ITiltSensor
{
    float Z { get; }
}

public interface ILocalClock
{
    DateTime Now { get; }
}

public sealed class SystemLocalClock : ILocalClock
{
    public DateTime Now => DateTime.Now;
}

public static class LocalClockExtensions
{
    /// <summary>Today's local date as "yyyy/MM/dd", the form the stored dates are compared in as plain text.</summary>
    public static string DateText(this ILocalClock clock) =>
        clock.Now.ToString("yyyy'/'MM'/'dd", System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>Plays short sound clips; a muted source never reaches it.</summary>
public interface IAudioBackend
{
    void Play(SoundClip clip);
    void Stop(SoundClip clip);
}

public sealed record SoundClip(string Name);
