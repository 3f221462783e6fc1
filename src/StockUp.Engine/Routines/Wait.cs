namespace StockUp.Engine.Routines;

/// <summary>
/// What a routine may yield. <c>yield return null</c> waits one frame; a nested
/// <see cref="System.Collections.IEnumerator"/> runs to its end first; a <see cref="Routine"/>
/// waits until that routine has ended.
/// </summary>
public abstract class Wait
{
    /// <summary>Game seconds: follows the time scale.</summary>
    public static Wait Seconds(float seconds) => new GameSeconds(seconds);

    /// <summary>Real seconds: ignores the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    public static Wait Until(Func<bool> condition) => new UntilWait(condition, expected: true);

    internal abstract void Begin(GameWorld world);

    /// <summary>True when the wait is over; called once per frame after it began.</summary>
    internal abstract bool IsOver(GameWorld world);

    private sealed class GameSeconds(float seconds) : Wait
    {
        private double _until;

        internal override void Begin(GameWorld world) => _until = world.Time.Time + seconds;

        internal override bool IsOver(GameWorld world) => world.Time.Time >= _until - 1e-9;
    }

    private sealed class RealSecondsWait(float seconds) : Wait
    {
        private double _until;

        internal override void Begin(GameWorld world) => _until = world.Time.RealTime + seconds;

        internal override bool IsOver(GameWorld world) => world.Time.RealTime >= _until - 1e-9;
    }

    private sealed class UntilWait(Func<bool> condition, bool expected) : Wait
    {
        internal override void Begin(GameWorld world)
        {
        }

        internal override bool IsOver(GameWorld world) => condition() == expected;
    }
}
