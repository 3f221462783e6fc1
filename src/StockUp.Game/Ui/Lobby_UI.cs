namespace StockUp.Game.Ui;

/// <summary>The lobby screen. (Minimal for now.)</summary>
public sealed class Lobby_UI : UIBase
{
}
