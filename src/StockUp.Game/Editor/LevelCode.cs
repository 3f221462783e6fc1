using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using System.Text.Json;
using StockUp.Game.Level;

namespace StockUp.Game.Editor;

/// <summary>Why a pasted code was refused.</summary>
public enum LevelCodeError
{
    None,
    Empty,

    /// <summary>Not a level code of this game at all.</summary>
    Foreign,

    /// <summary>A level code of a later format than this copy reads.</summary>
    NewerVersion,

    /// <summary>Cut short, mistyped or otherwise changed on the way.</summary>
    Damaged,

    /// <summary>Longer, or unpacking to more, than any level needs.</summary>
    TooLarge,

    /// <summary>Read whole, but the level is one the game refuses to play.</summary>
    Refused,
}

/// <summary>What reading a code gave: the level, or why there is none.</summary>
public readonly record struct LevelCodeResult(SharedLevel? Level, LevelCodeError Error, string? Detail)
{
    public bool Ok => Error == LevelCodeError.None;

    /// <summary>The <see cref="Texts.UiText"/> key of the message a player sees.</summary>
    public string MessageKey => "code." + Error.ToString().ToLowerInvariant();
}

/// <summary>
/// A level as text short enough to paste: "SU1-" then base64url of a CRC-32 of the record's JSON
/// and the JSON itself, Brotli-packed. The checksum covers the unpacked text, so any change on the
/// way is caught, also one the unpacking lets through.
/// </summary>
public static class LevelCode
{
    public const string Prefix = "SU";
    public const int Version = 1;

    /// <summary>The largest code read; the biggest shipped board's code is under 300 characters.</summary>
    public const int MaxCodeLength = 32 * 1024;

    /// <summary>The most unpacked JSON read, so a small code cannot unpack to fill the memory.</summary>
    public const int MaxJsonBytes = 256 * 1024;

    private const int ChecksumBytes = 4;

    public static string Export(SharedLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        byte[] json = Encoding.UTF8.GetBytes(level.ToJson());
        using var packed = new MemoryStream();
        Span<byte> crc = stackalloc byte[ChecksumBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(crc, Crc32.HashToUInt32(json));
        packed.Write(crc);
        using (var brotli = new BrotliStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            brotli.Write(json);
        }

        return Head + Convert.ToBase64String(packed.GetBuffer(), 0, (int)packed.Length)
            .TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    /// <summary>Reads a pasted code; spaces and line breaks inside it are ignored.</summary>
    public static LevelCodeResult Import(string? code)
    {
        string text = Squeeze(code ?? string.Empty);
        if (text.Length == 0)
        {
            return Fail(LevelCodeError.Empty);
        }

        if (text.Length > MaxCodeLength)
        {
            return Fail(LevelCodeError.TooLarge);
        }

        int dash = text.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0 || !text.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase)
            || !int.TryParse(text.AsSpan(Prefix.Length, dash - Prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int version))
        {
            return Fail(LevelCodeError.Foreign);
        }

        if (version != Version)
        {
            return version > Version ? Fail(LevelCodeError.NewerVersion) : Fail(LevelCodeError.Foreign);
        }

        if (Unbase64Url(text[(dash + 1)..]) is not { Length: > ChecksumBytes } bytes)
        {
            return Fail(LevelCodeError.Damaged);
        }

        byte[]? json;
        try
        {
            json = Unpack(bytes.AsSpan(ChecksumBytes).ToArray());
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            return Fail(LevelCodeError.Damaged);
        }

        if (json is null)
        {
            return Fail(LevelCodeError.TooLarge);
        }

        if (Crc32.HashToUInt32(json) != BinaryPrimitives.ReadUInt32LittleEndian(bytes))
        {
            return Fail(LevelCodeError.Damaged);
        }

        SharedLevel level;
        try
        {
            level = SharedLevel.Parse(Encoding.UTF8.GetString(json));
        }
        catch (JsonException)
        {
            return Fail(LevelCodeError.Damaged);
        }

        return level.Fault() is { } fault
            ? new LevelCodeResult(null, LevelCodeError.Refused, fault)
            : new LevelCodeResult(level, LevelCodeError.None, null);
    }

    private static string Head => Prefix + Version.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-";

    private static LevelCodeResult Fail(LevelCodeError error) => new(null, error, null);

    private static string Squeeze(string code)
    {
        var sb = new StringBuilder(Math.Min(code.Length, MaxCodeLength + 1));
        foreach (char c in code)
        {
            if (!char.IsWhiteSpace(c))
            {
                sb.Append(c);
                if (sb.Length > MaxCodeLength)
                {
                    break;
                }
            }
        }

        return sb.ToString();
    }

    private static byte[]? Unbase64Url(string body)
    {
        var b64 = new StringBuilder(body.Length + 3);
        foreach (char c in body)
        {
            if (c is '+' or '/' or '=')
            {
                return null;
            }

            b64.Append(c switch { '-' => '+', '_' => '/', _ => c });
        }

        b64.Append('=', (4 - (b64.Length % 4)) % 4);
        try
        {
            return Convert.FromBase64String(b64.ToString());
        }
        catch (FormatException)
        {
            return null;
        }
    }

    // Null when the unpacked text would pass the cap.
    private static byte[]? Unpack(byte[] packed)
    {
        using var brotli = new BrotliStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[8192];
        int read;
        while ((read = brotli.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (output.Length + read > MaxJsonBytes)
            {
                return null;
            }

            output.Write(buffer, 0, read);
        }

        return output.ToArray();
    }
}
