using StockUp.Game.Core;

namespace StockUp.Game.Tutorial;

/// <summary>Scripted tutorial scenarios. (Minimal for now.)</summary>
public sealed class TutorialManager : SingletonBehavior<TutorialManager>
{
}
