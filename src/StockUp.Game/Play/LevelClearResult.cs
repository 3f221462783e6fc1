namespace StockUp.Game.Play;

/// <summary>
/// What a cleared level earned: its stars from the time left, the best stars stored for it and
/// the coins paid. <see cref="Level"/> is 0 for the daily puzzle, which is no level of the campaign.
/// </summary>
public readonly record struct LevelClearResult(int Level, int Stars, int BestStars, int SecondsLeft, int TimeLimit, int Coins = 0);
