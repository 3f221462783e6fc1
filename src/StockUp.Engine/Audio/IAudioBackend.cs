namespace StockUp.Engine.Audio;

/// <summary>What plays sound: the window's device, or a recorder in headless runs. (Skeleton: filled by the audio work.)</summary>
public interface IAudioBackend
{
}
