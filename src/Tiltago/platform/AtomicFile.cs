namespace Tiltago.Platform;

/// <summary>
/// Replaces a file whole: the content goes to a temporary file that is synced to disk and renamed over
/// the old one, so a crash at any moment leaves the old file or the new one, never a torn one.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes through <paramref name="write"/>; IO failures reach the caller, and no temporary file is left.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        string tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(fs);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>A temporary file left by a crash mid-write is incomplete by definition; the renamed file wins.</summary>
    public static void DiscardLeftover(string path) => TryDelete(path + ".tmp");

    private static void TryDelete(string p)
    {
        try
        {
            if (File.Exists(p))
                File.Delete(p);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
