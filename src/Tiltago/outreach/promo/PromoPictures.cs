namespace Tiltago.Outreach;

/// <summary>
/// The promotion pictures kept on disk, one file per title in <c>data/</c> of the data folder. That
/// folder may be one the player already had, full of pictures of their own: only a file the game wrote,
/// as its <see cref="PictureRecord"/> says, is ever removed, and never through a link.
/// </summary>
internal sealed class PromoPictures(string folder, ILog log, Action<string>? diagnostic = null, long maxBytes = PromoPictures.MaxFolderBytes)
{
    public const string FolderName = "data";
    /// <summary>
    /// The most the game's own pictures may take; past it the oldest of those no longer promoted go. The
    /// pictures of the document in use always stay, however large, so the strip never loses what it shows.
    /// </summary>
    public const long MaxFolderBytes = 24 << 20;

    private PictureRecord? record;
    // A picture that is missing or unreadable is said once a visit, not at every turn of the rotation.
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    private PictureRecord Record => record ??= PictureRecord.Load(folder, log);

    /// <summary>
    /// The picture file of a title. The title comes from the network, so only a plain package id
    /// names a file; anything else has no picture and never becomes part of a path.
    /// </summary>
    public string? PathOf(string title) => IsPackageId(title) ? Path.Combine(folder, title + ".png") : null;

    /// <summary>Where a title's picture is to be fetched to, or null when it has one already or can have none.</summary>
    public string? Missing(string title) => PathOf(title) is { } path && !File.Exists(path) ? path : null;

    public static bool IsPackageId(string s)
    {
        if (s.Length is 0 or > 128 || s.Contains("..") || s[0] == '.')
            return false;
        foreach (char c in s)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '.'))
                return false;
        return true;
    }

    /// <summary>Writes a downloaded picture and claims it in the record; a place that cannot be written is said and left as it is.</summary>
    public void Save(string path, byte[] picture)
    {
        try
        {
            if (!Directory.Exists(folder))
                Directory.CreateDirectory(folder);
            AtomicFile.Write(path, picture);
            Record.Add(Path.GetFileName(path));
            diagnostic?.Invoke("Saved Data to: " + path.Replace("/", "\\"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("Failed To Save Data to: " + path.Replace("/", "\\"));
            log.Warning("Error: " + e.Message);
        }
    }

    /// <summary>A kept picture's bytes, or null when there is none that can be read.</summary>
    public byte[]? Load(string path)
    {
        if (!Directory.Exists(folder))
        {
            if (warned.Add(""))
                log.Warning("Directory does not exist");
            return null;
        }
        try
        {
            // Read on the window thread, so a pipe or a device in the picture's place must never be waited on.
            if (DataFile.Read(path, PromoFetch.MaxPictureBytes) is { } bytes)
                return bytes;
        }
        catch (DataFile.TooLargeException e)
        {
            // No download is kept this large, so it was not the game's; gone, it is fetched again.
            Forget(path, $"is larger than any picture kept ({e.Message})");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (warned.Add(path))
            {
                log.Warning("Failed To Load Data from: " + path.Replace("/", "\\"));
                log.Warning("Error: " + e.Message);
            }
            return null;
        }
        diagnostic?.Invoke("File does not exist: " + path);
        return null;
    }

    /// <summary>
    /// Removes a kept picture that fails its check, so the next fetch of the document downloads it again;
    /// a file the game did not write is left where it is and only said.
    /// </summary>
    public void Forget(string path, string why)
    {
        string name = Path.GetFileName(path);
        var kept = Record;
        if (!kept.Holds(name) || new FileInfo(path).LinkTarget != null)
        {
            if (warned.Add(path))
                log.Warning($"Picture {path} {why}; not written by the game, so it is left as it is");
            return;
        }
        log.Warning($"Picture {path} {why}; removed");
        try
        {
            File.Delete(path);
            kept.Remove(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("Error: " + e.Message);
        }
    }

    /// <summary>
    /// Keeps the game's pictures under their bound by removing, oldest first, those of titles the document
    /// in use no longer names. Only files the record names are weighed or removed: whatever else is in the
    /// folder, links included, is not the game's.
    /// </summary>
    public void Trim(IEnumerable<PromoEntry> promoted)
    {
        try
        {
            var dir = new DirectoryInfo(folder);
            // A folder that is a link leads out of the data folder; nothing is removed through it.
            if (dir.LinkTarget != null)
                return;
            var kept = Record;
            var inUse = promoted.Select(e => e.Title + ".png").ToHashSet(StringComparer.Ordinal);
            var files = new List<FileInfo>();
            foreach (var name in kept.Names.ToList())
            {
                var f = new FileInfo(Path.Combine(dir.FullName, name));
                if (f.LinkTarget != null || !f.Exists)
                {
                    // Gone, or replaced by something that is not the game's: no longer its claim.
                    kept.Remove(name);
                    continue;
                }
                files.Add(f);
            }
            long total = files.Sum(f => f.Length);
            foreach (var f in files.Where(f => !inUse.Contains(f.Name)).OrderBy(f => f.LastWriteTimeUtc))
            {
                if (total <= maxBytes)
                    break;
                // Read before the removal: a removed file's size is read again from the disk, and is gone.
                long length = f.Length;
                f.Delete();
                kept.Remove(f.Name);
                total -= length;
                log.Info($"Removed promotion picture {f.FullName} ({length} bytes), no longer promoted: the game's pictures held more than {maxBytes} bytes");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("Picture folder cannot be tidied: " + e.Message);
        }
    }
}
