namespace Tiltago.Platform;

/// <summary>
/// A lock on the data folder for as long as the game runs, so a second copy started on the same folder
/// leaves its files alone. The operating system lets go of it when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tiltago.lock";
    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream, bool heldElsewhere)
    {
        this.stream = stream;
        HeldElsewhere = heldElsewhere;
    }

    /// <summary>True when another running copy holds the folder.</summary>
    public bool HeldElsewhere { get; }

    public static DataFolderLock Take(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            // A link in the lock's place is not ours to open.
            if (new FileInfo(path).LinkTarget != null)
                File.Delete(path);
            // A folder in its place would leave every copy unlocked; an empty one holds nothing of anybody's.
            else if (Directory.Exists(path))
                Directory.Delete(path);
            // FileShare.None is an exclusive lock on the file on every platform (flock on Linux and macOS).
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), false);
        }
        catch (IOException) when (File.Exists(path))
        {
            return new DataFolderLock(null, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder the game cannot write cannot be fought over either: the game runs from memory.
            return new DataFolderLock(null, false);
        }
    }

    public void Dispose() => stream?.Dispose();
}
