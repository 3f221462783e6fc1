namespace StockUp.Game.Playtest;

/// <summary>One run of one level: how it ended, the moves made and the game seconds it took.</summary>
public readonly record struct RunResult(int Level, int Run, RunOutcome Outcome, int Moves, double Seconds, string? Problem = null);
