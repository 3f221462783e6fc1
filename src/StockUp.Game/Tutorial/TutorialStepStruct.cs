namespace StockUp.Game.Tutorial;

/// <summary>One step of a scenario: its number, title and guide text.</summary>
public readonly record struct TutorialStepStruct(int TutorialStepCount, string TutorialTitle, string TutorialGuideText);
