namespace StockUp.Game.Tutorial;

/// <summary>Reserved for a scenario that does not run through the service; empty.</summary>
public sealed class TutorialScenario
{
}
