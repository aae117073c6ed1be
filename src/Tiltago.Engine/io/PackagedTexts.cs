using Tiltago.Platform;

namespace Tiltago.IO;

/// <summary>
/// The word lists under a folder, indexed once by name ("en/Animals" for "en/Animals.txt"). A name that
/// is not in the index is not a resource, whatever it looks like, so stored names never become paths.
/// </summary>
public sealed class PackagedTexts : IResources
{
    private readonly Dictionary<string, string> files = new(StringComparer.Ordinal);

    public PackagedTexts(string folder)
    {
        if (!Directory.Exists(folder))
            return;
        string root = Path.GetFullPath(folder);
        foreach (var f in Directory.EnumerateFiles(root, "*.txt", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/');
            files[rel[..^4].Normalize(System.Text.NormalizationForm.FormC)] = f;
        }
    }

    public int Count => files.Count;

    public bool TryLoadText(string name, out string text)
    {
        text = "";
        if (!files.TryGetValue(name, out var file))
            return false;
        try
        {
            text = File.ReadAllText(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
