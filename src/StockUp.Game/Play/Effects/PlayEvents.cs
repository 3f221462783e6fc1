namespace StockUp.Game.Play.Effects;

/// <summary>The match event: raised once per cleared triple, after its animations have ended.</summary>
public static class PlayEvents
{
    private static Action? _matchGoods;

    /// <summary>Handlers are added and removed by compare-and-swap, so any thread may (un)subscribe.</summary>
    public static event Action? MatchGoods
    {
        add
        {
            Action? seen;
            var current = _matchGoods;
            do
            {
                seen = current;
                current = Interlocked.CompareExchange(ref _matchGoods, (Action?)Delegate.Combine(seen, value), seen);
            }
            while (!ReferenceEquals(current, seen));
        }

        remove
        {
            Action? seen;
            var current = _matchGoods;
            do
            {
                seen = current;
                current = Interlocked.CompareExchange(ref _matchGoods, (Action?)Delegate.Remove(seen, value), seen);
            }
            while (!ReferenceEquals(current, seen));
        }
    }

    /// <summary>Calls every handler in subscription order; nothing happens without one.</summary>
    public static void OnMatchGoods() => Volatile.Read(ref _matchGoods)?.Invoke();
}
