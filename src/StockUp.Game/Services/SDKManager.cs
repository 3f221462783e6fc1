using StockUp.Game.Core;

namespace StockUp.Game.Services;

/// <summary>Starts the outside services. (Minimal for now: the level file loads at once, with no remote configuration.)</summary>
public sealed class SDKManager : SingletonBehavior<SDKManager>
{
    public void Initialize() => Main.Data?.Initialize(Literal.DATA_A_FILE);
}
