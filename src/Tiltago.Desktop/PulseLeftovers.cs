using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>
/// The sound library looks for a PulseAudio server and, finding none, leaves a settings folder with a link
/// in it in the player's home. What it made during the game's own call, in a folder that was not there
/// before, is the game's doing and goes again; anything older is the player's.
/// </summary>
internal readonly struct PulseLeftovers
{
    private readonly string? config, pulse;
    private readonly bool hadConfig, hadPulse;
    private readonly DateTime since;

    private PulseLeftovers(string config, string pulse)
    {
        this.config = config;
        this.pulse = pulse;
        hadConfig = Directory.Exists(config);
        hadPulse = Directory.Exists(pulse) || File.Exists(pulse);
        // File times are coarser than the clock on some file systems.
        since = DateTime.UtcNow.AddSeconds(-2);
    }

    public static PulseLeftovers Before()
    {
        if (!OperatingSystem.IsLinux())
            return default;
        string? config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config))
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (home.Length == 0)
                return default;
            config = Path.Combine(home, ".config");
        }
        return new PulseLeftovers(config, Path.Combine(config, "pulse"));
    }

    public void Remove(ILog log)
    {
        if (pulse == null || config == null || hadPulse || !Directory.Exists(pulse))
            return;
        try
        {
            foreach (var entry in new DirectoryInfo(pulse).EnumerateFileSystemInfos())
            {
                // A link is removed as itself, never followed.
                if (entry.LinkTarget == null && entry is DirectoryInfo)
                    return;
                if (entry.LastWriteTimeUtc < since && entry.LinkTarget == null)
                    return;
                entry.Delete();
            }
            Directory.Delete(pulse);
            if (!hadConfig && !Directory.EnumerateFileSystemEntries(config).Any())
                Directory.Delete(config);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The sound library's folder {pulse} could not be removed: {e.Message}");
        }
    }
}
