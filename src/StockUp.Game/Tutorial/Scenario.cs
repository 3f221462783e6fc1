using StockUp.Game.Core;

namespace StockUp.Game.Tutorial;

/// <summary>A scripted scenario, still without steps.</summary>
public sealed class Scenario(Main main) : TutorialBase(main)
{
}
