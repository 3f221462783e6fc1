/*
 * Checks the length in seconds read from small audio files that are generated in a temporary
 * folder, with 0 expected for a file that cannot be measured.
 */
using System.Text;
using StockUp.Engine.Assets;

namespace StockUp.Engine.Tests.Assets;

public sealed class AudioLengthTests : IDisposable
{
    private readonly AssetFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Vorbis divides by the header's rate, 88200 / 44100 = 2 s. Opus granules run at 48000 per
    /// second whatever rate the header gives, so 72000 makes 1.5 s. An unknown codec gives 0.
    /// </summary>
    public static TheoryData<string, long, float> Oggs => new()
    {
        { "vorbis", 88200, 2f },
        { "opus", 72000, 1.5f },
        { "speex", 88200, 0f },
    };

    [Theory]
    [MemberData(nameof(Oggs))]
    public void Ogg_length_comes_from_the_last_granule_over_the_header_rate(string codec, long granule, float seconds)
    {
        using var s = new MemoryStream();
        Page(s, 0, codec switch
        {
            "vorbis" => [1, .. "vorbis"u8, 0, 0, 0, 0, 1, 0x44, 0xAC, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0x0B, 1],
            "opus" => [.. "OpusHead"u8, 1, 1, 0, 0, 0x44, 0xAC, 0, 0, 0, 0, 0],
            _ => [.. "Speex   "u8, 0, 0, 0, 0],
        });
        // Stopping at this page would halve the result.
        Page(s, granule / 2, [0]);
        Page(s, granule, [0]);
        _folder.Bytes("a.ogg", s.ToArray());

        Assert.Equal(seconds, AudioLength.Read(Path.Combine(_folder.Root, "a.ogg")), 4);
    }

    [Fact]
    public void Unknown_or_truncated_files_have_no_length()
    {
        _folder.Text("a.mp3", "ID3 tag").Bytes("b.wav", Encoding.ASCII.GetBytes("RIFF\0\0\0\0WAVEfmt "));
        Assert.Equal(0f, AudioLength.Read(Path.Combine(_folder.Root, "a.mp3")));
        Assert.Equal(0f, AudioLength.Read(Path.Combine(_folder.Root, "b.wav")));
    }

    /// <summary>
    /// Writes one Ogg page with a single segment, so the body must stay below 255 bytes. A granule
    /// of 0 marks the first page.
    /// </summary>
    private static void Page(Stream s, long granule, byte[] body)
    {
        using var w = new BinaryWriter(s, Encoding.ASCII, leaveOpen: true);
        w.Write("OggS"u8);
        w.Write((byte)0);
        w.Write((byte)(granule == 0 ? 2 : 0));
        w.Write(granule);
        w.Write(1234);
        w.Write(0);
        w.Write(0); // checksum, not checked
        w.Write((byte)1);
        w.Write((byte)body.Length);
        w.Write(body);
    }
}
