namespace StockUp.Engine.Audio;

/// <summary>One voice as the recording backend saw it: how it started and what it is now.</summary>
public sealed class RecordedVoice
{
    internal RecordedVoice(int id, AudioClip clip, float volume, bool loop, bool muted, double startedAt)
    {
        Id = id;
        Clip = clip;
        StartVolume = volume;
        Volume = volume;
        Loop = loop;
        StartMuted = muted;
        Muted = muted;
        StartedAt = startedAt;
    }

    public int Id { get; }
    public AudioClip Clip { get; }
    public string ClipKey => Clip.Key;
    public bool Loop { get; }
    public float StartVolume { get; }
    public bool StartMuted { get; }

    /// <summary>Real seconds on the backend's clock when it started.</summary>
    public double StartedAt { get; }

    public float Volume { get; internal set; }
    public bool Muted { get; internal set; }

    /// <summary>Set when stopped by a call, not when a one-shot runs out.</summary>
    public double? StoppedAt { get; internal set; }

    /// <summary>A one-shot ends after the clip's length; a looping voice only when stopped.</summary>
    public bool IsPlayingAt(double now) => StoppedAt is null && (Loop || now < StartedAt + Clip.Length);

    public override string ToString() => $"#{Id} {ClipKey} vol {Volume}{(Muted ? " muted" : "")}{(Loop ? " loop" : "")}";
}
