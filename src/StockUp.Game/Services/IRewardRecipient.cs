namespace StockUp.Game.Services;

/// <summary>Something other than a lock that a rewarded video pays: coins, a ticket, a booster.</summary>
public interface IRewardRecipient
{
    /// <summary>The video was watched to its end.</summary>
    void Rewarded();

    /// <summary>What watching to the end pays, as the video tells the player.</summary>
    string VideoHint { get; }
}
