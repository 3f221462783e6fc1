using System.Text;

namespace StockUp.Engine.Storage;

/// <summary>Reads a text file given from outside, stopping at a size no such file reaches.</summary>
public static class BoundedText
{
    /// <summary>
    /// The file's text, or null when it holds more than <paramref name="maxBytes"/>. A device such
    /// as /dev/zero never ends, so the reading stops there instead of filling the memory.
    /// </summary>
    /// <exception cref="IOException">The file could not be read.</exception>
    public static string? Read(string path, int maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1, FileOptions.SequentialScan);
        if (stream.CanSeek && stream.Length > maxBytes)
        {
            return null;
        }

        using var bytes = new MemoryStream();
        var buffer = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (bytes.Length + read > maxBytes)
            {
                return null;
            }

            bytes.Write(buffer, 0, read);
        }

        bytes.Position = 0;
        using var reader = new StreamReader(bytes, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
