namespace Tiltago.IO;

/// <summary>
/// Replaces a file whole: the content goes to a temporary file that is synced to disk and renamed over
/// the old one, so a crash at any moment leaves the old file or the new one, never a torn one. The
/// temporary file is always made new: whatever sits at its name (a leftover, a link planted there, a
/// folder) is never written through.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes through <paramref name="write"/>; IO failures reach the caller, and no temporary file is left.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string tmp = ClearedTemporary(path);
        try
        {
            // CreateNew fails on anything already there, a dangling link included, so nothing is followed.
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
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

    /// <summary>Writes these bytes whole; IO failures reach the caller, and the old file stays as it was.</summary>
    public static void Write(string path, byte[] bytes) => Write(path, fs => fs.Write(bytes));

    /// <summary>A temporary file left by a crash mid-write is incomplete by definition; the renamed file wins.</summary>
    public static void DiscardLeftover(string path)
    {
        TryDelete(path + ".tmp");
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null && Directory.Exists(dir))
                foreach (var stale in Directory.EnumerateFiles(dir, Path.GetFileName(path) + ".tmp-*"))
                    TryDelete(stale);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The temporary name, with anything in its way removed; a folder there that cannot go gives a name of its own.</summary>
    private static string ClearedTemporary(string path)
    {
        string tmp = path + ".tmp";
        var info = new FileInfo(tmp);
        if (info.LinkTarget != null || info.Exists)
        {
            TryDelete(tmp);
        }
        else if (Directory.Exists(tmp))
        {
            try
            {
                Directory.Delete(tmp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return path + ".tmp-" + Guid.NewGuid().ToString("N");
            }
        }
        return tmp;
    }

    private static void TryDelete(string p)
    {
        try
        {
            // File.Delete removes a link itself, never what it points at.
            if (File.Exists(p) || new FileInfo(p).LinkTarget != null)
                File.Delete(p);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
