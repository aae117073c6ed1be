using System.Text;

namespace Tiltago.IO;

/// <summary>
/// Reads a file of the data folder, where anything may sit in a file's place. Links are followed, but
/// only a plain file of a bounded size is read: a pipe or a device reports no size, and its open could
/// wait for a writer for ever or its reading never end, so whatever reports no size is read as empty
/// without being opened.
/// </summary>
public static class DataFile
{
    /// <summary>The file holds more than its reader takes; nothing of it was kept.</summary>
    public sealed class TooLargeException(string message) : IOException(message);

    /// <summary>The file's bytes, or null when there is no file; <see cref="TooLargeException"/> past <paramref name="maxBytes"/>, and other IO failures, reach the caller.</summary>
    public static byte[]? Read(string path, long maxBytes)
    {
        var info = new FileInfo(path);
        // The link's own size is the length of its target's name.
        if (info.LinkTarget != null)
            info = File.ResolveLinkTarget(path, returnFinalTarget: true) as FileInfo ?? info;
        if (!info.Exists)
        {
            // A folder in a file's place is no file, but not nothing either: reading it as absent would
            // start afresh in silence, and every write after it would fail.
            if (Directory.Exists(path))
                throw new IOException($"{path} is a folder");
            return null;
        }
        if (info.Length == 0)
            return [];
        if (info.Length > maxBytes)
            throw new TooLargeException($"{info.Length} bytes, more than the {maxBytes} it may hold");
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        // The size read beforehand may be stale by now: the bound holds for what is actually read.
        var bytes = new MemoryStream((int)info.Length);
        var chunk = new byte[Math.Min(81920, maxBytes + 1)];
        int n;
        while ((n = fs.Read(chunk)) > 0)
        {
            if (bytes.Length + n > maxBytes)
                throw new TooLargeException($"more than the {maxBytes} bytes it may hold");
            bytes.Write(chunk, 0, n);
        }
        return bytes.Length == bytes.Capacity ? bytes.GetBuffer() : bytes.ToArray();
    }

    /// <summary>The file as text, its encoding told by a byte-order mark as <see cref="File.ReadAllText(string)"/> does, or null when there is no file.</summary>
    public static string? ReadText(string path, long maxBytes)
    {
        if (Read(path, maxBytes) is not { } bytes)
            return null;
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
