using System.Text;

namespace Hallpass.Platform;

/// <summary>
/// Reads a small text file whole, but never more than a limit: a file put in the game's way that has no
/// end (/dev/zero, a pipe that never closes) or is far larger than any it ships must not fill the memory.
/// </summary>
public static class BoundedFile
{
    /// <summary>
    /// The file's text (UTF-8 unless it starts with another byte-order mark); false when it holds more than
    /// maxBytes. Throws what opening and reading the file throw (IOException, UnauthorizedAccessException).
    /// </summary>
    public static bool TryReadText(string path, int maxBytes, out string text)
    {
        text = "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        // A regular file says its length, and one that is too long is refused unread. A device may say 0
        // and never end, so the reading below stops one byte past the limit whatever the length said.
        if (stream.CanSeek && stream.Length > maxBytes) return false;
        var content = new MemoryStream(stream.CanSeek ? (int)stream.Length : 4096);
        var chunk = new byte[Math.Min(maxBytes + 1, stream.CanSeek ? Math.Max((int)stream.Length + 1, 4096) : 64 * 1024)];
        while (content.Length <= maxBytes)
        {
            int read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - content.Length));
            if (read == 0) break;
            content.Write(chunk, 0, read);
        }
        if (content.Length > maxBytes) return false;
        content.Position = 0;
        using var reader = new StreamReader(content, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        text = reader.ReadToEnd();
        return true;
    }
}
