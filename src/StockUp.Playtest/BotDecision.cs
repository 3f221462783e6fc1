namespace StockUp.Playtest;

internal enum BotAction
{
    /// <summary>Drag the front item of a slot to another case.</summary>
    Move,

    /// <summary>Let a few frames pass: a door may open, a lock may finish opening.</summary>
    Wait,

    /// <summary>Press a lock to open it by watching an ad.</summary>
    OpenLock,
}

/// <summary>What the bot does next; the indices point into the <see cref="BoardView"/> it looked at.</summary>
internal readonly record struct BotDecision(BotAction Action, int FromCase = -1, int FromSlot = -1, int ToCase = -1, int Score = 0)
{
    public static BotDecision Wait { get; } = new(BotAction.Wait);
}
