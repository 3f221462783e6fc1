namespace StockUp.Engine.Audio;

/// <summary>A sound file (WAV or OGG). Long clips such as music are streamed by the backend.</summary>
public sealed class AudioClip
{
    public AudioClip(string key, string filePath, float lengthSeconds, bool streamed)
    {
        Key = key;
        FilePath = filePath;
        Length = lengthSeconds;
        Streamed = streamed;
    }

    public string Key { get; }
    public string FilePath { get; }

    /// <summary>Length in seconds (0 when unknown).</summary>
    public float Length { get; }

    public bool Streamed { get; }

    /// <summary>Owned by the backend; null until first played.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Key;
}
