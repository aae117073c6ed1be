using System.Text;
using Tiltago.Platform;

namespace Tiltago.Outreach;

/// <summary>
/// The names of the promotion pictures the game itself wrote into its picture folder, kept in a file
/// beside them. The folder may be one the player already had, full of pictures of their own: only what
/// is named here is ever removed, so a name in this file is the game's claim on that file.
/// </summary>
internal sealed class PictureRecord
{
    public const string FileName = "tiltago-pictures.txt";
    private const string Header = "# Promotion pictures written by Tiltago; nothing else in this folder is touched.";
    // At most a document's worth of entries a day; a record the size of a year of them is still small.
    private const long MaxBytes = 256 << 10;

    private readonly string folder;
    private readonly ILog log;
    private readonly SortedSet<string> names = new(StringComparer.Ordinal);

    private PictureRecord(string folder, ILog log)
    {
        this.folder = folder;
        this.log = log;
    }

    public string Path => System.IO.Path.Combine(folder, FileName);

    /// <summary>The record of the folder, empty when there is none or it cannot be read.</summary>
    public static PictureRecord Load(string folder, ILog log)
    {
        var record = new PictureRecord(folder, log);
        try
        {
            if (DataFile.ReadText(record.Path, MaxBytes) is { } text)
                foreach (var line in text.Split('\n'))
                    if (IsPictureName(line.Trim()))
                        record.names.Add(line.Trim());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Record of kept pictures {record.Path} cannot be read ({e.Message}); no picture will be removed");
        }
        return record;
    }

    /// <summary>A file name the game could have given a picture: a package id and ".png", nothing that leaves the folder.</summary>
    private static bool IsPictureName(string name) =>
        name.EndsWith(".png", StringComparison.Ordinal) && PromoPictures.IsPackageId(name[..^4]);

    public bool Holds(string fileName) => names.Contains(fileName);

    public IReadOnlyCollection<string> Names => names;

    public void Add(string fileName)
    {
        if (IsPictureName(fileName) && names.Add(fileName))
            Save();
    }

    public void Remove(string fileName)
    {
        if (names.Remove(fileName))
            Save();
    }

    private void Save()
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var n in names)
            text.Append(n).Append('\n');
        try
        {
            AtomicFile.Write(Path, Encoding.UTF8.GetBytes(text.ToString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Record of kept pictures {Path} cannot be written ({e.Message})");
        }
    }
}
