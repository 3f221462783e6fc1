namespace StockUp.Game.Board.Effects;

/// <summary>The match event: raised once per cleared triple, after its animations have ended.</summary>
public sealed class PlayEvents
{
    private Action? _matchGoods;
    private Action<Board.CaseBase>? _matchedIn;

    /// <summary>Raised once per cleared triple with the case it cleared in, right after <see cref="MatchGoods"/>.</summary>
    public event Action<Board.CaseBase>? MatchedIn
    {
        add => _matchedIn += value;
        remove => _matchedIn -= value;
    }

    public void OnMatchedIn(Board.CaseBase where) => _matchedIn?.Invoke(where);

    public event Action? MatchGoods
    {
        add => _matchGoods += value;
        remove => _matchGoods -= value;
    }

    /// <summary>Subscribers now listening (the soak checks count them).</summary>
    public int SubscriberCount => _matchGoods?.GetInvocationList().Length ?? 0;

    /// <summary>Calls every handler in subscription order; nothing happens without one.</summary>
    public void OnMatchGoods() => _matchGoods?.Invoke();
}
