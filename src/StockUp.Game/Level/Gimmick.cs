using System.Text.Json.Serialization;

namespace StockUp.Game.Level;

/// <summary>Level number, time limit and the lock settings of one level.</summary>
public sealed class Gimmick
{
    /// <summary>The number shown to the player and used for the end of the game.</summary>
    public int Level { get; set; }

    public int TimeLimit { get; set; }

    /// <summary>Most groups one single-slot case may receive; 0 or less means 4.</summary>
    public int Case1Limit { get; set; }

    /// <summary>One starting count per count-locked case.</summary>
    public List<int>? CountLocker { get; set; }

    public int LockPick { get; set; }

    /// <summary>One [time limit, start delay] pair per slide-locked case.</summary>
    [JsonPropertyName("slideLock")]
    public List<int[]>? SliderLock { get; set; }

    /// <summary>How many cases keep the goods behind their front row out of sight.</summary>
    [JsonPropertyName("hidden")]
    public int Hidden { get; set; }

    /// <summary>How many Case3 cases stand under a crate that one triple beside it breaks.</summary>
    [JsonPropertyName("crate")]
    public int Crate { get; set; }

    /// <summary>One starting count per frozen Case3: triples cleared beside it thaw it.</summary>
    [JsonPropertyName("iceLock")]
    public List<int>? IceLock { get; set; }

    /// <summary>One period in seconds per pair of Case3 cases that trade places.</summary>
    [JsonPropertyName("swap")]
    public List<int>? Swap { get; set; }

    /// <summary>How many Case3 cases are chained to a partner case: one triple cleared in the partner frees each.</summary>
    [JsonPropertyName("chain")]
    public int Chain { get; set; }
}
