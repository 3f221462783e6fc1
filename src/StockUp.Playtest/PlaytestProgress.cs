namespace StockUp.Playtest;

/// <summary>How far a playtest has come: runs done of all runs, and the level of the run that just ended.</summary>
public readonly record struct PlaytestProgress(int Done, int Total, int Level, int Wins, TimeSpan Elapsed);
