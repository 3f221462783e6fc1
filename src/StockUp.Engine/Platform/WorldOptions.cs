using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using StockUp.Engine.Audio;
using StockUp.Engine.Input;
using StockUp.Engine.Time;

namespace StockUp.Engine.Platform;

/// <summary>Everything a host decides about the world it runs.</summary>
public sealed record WorldOptions
{
    /// <summary>Where the key-value store, logs and screenshots live; null means the default data directory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Folder holding catalog.json and the asset files; null means "assets" beside the program.</summary>
    public string? AssetDirectory { get; init; }

    /// <summary>When set, every random generator derives from it and runs repeat exactly.</summary>
    public int? Seed { get; init; }

    /// <summary>System language override, as a BCP 47 tag such as "en", "ko" or "zh-Hans".</summary>
    public string? Language { get; init; }

    public IFrameClock Clock { get; init; } = new VirtualClock();
    public IInputDevice? InputDevice { get; init; }
    public IAudioBackend? AudioBackend { get; init; }
    public ILoggerFactory LoggerFactory { get; init; } = NullLoggerFactory.Instance;

    /// <summary>Window size in pixels at start; hosts update it on resize.</summary>
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 2340;

    /// <summary>Whether the key-value store writes to disk (tests may keep it in memory).</summary>
    public bool PersistStore { get; init; } = true;

    /// <summary>Throw errors from lifecycle calls, routines and callbacks instead of logging them.</summary>
    public bool RethrowErrors { get; init; }
}
