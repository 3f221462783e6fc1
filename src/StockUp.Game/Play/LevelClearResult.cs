namespace StockUp.Game.Play;

/// <summary>What a cleared level earned: its stars from the time left and the best stars stored for it.</summary>
public readonly record struct LevelClearResult(int Level, int Stars, int BestStars, int SecondsLeft, int TimeLimit);
