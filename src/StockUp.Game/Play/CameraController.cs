using StockUp.Game.Core;

namespace StockUp.Game.Play;

/// <summary>Fits the game camera to the screen. (Minimal for now.)</summary>
public sealed class CameraController : SingletonBehavior<CameraController>
{
}
