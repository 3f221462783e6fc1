namespace StockUp.Engine.Audio;

/// <summary>Owns the audio backend and the audio sources. (Skeleton: filled by the audio work.)</summary>
public sealed class AudioSystem
{
    internal AudioSystem(IAudioBackend? backend) => Backend = backend;

    public IAudioBackend? Backend { get; }
}
