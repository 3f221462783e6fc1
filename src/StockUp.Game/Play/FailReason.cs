namespace StockUp.Game.Play;

/// <summary>Why a level was lost, for the fail popup's words.</summary>
public enum FailReason
{
    /// <summary>No unlocked case has a free slot.</summary>
    NoSpace = 0,

    /// <summary>The level's clock ran out.</summary>
    TimeUp = 1,
}
