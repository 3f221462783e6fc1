namespace StockUp.Game.Ui;

/// <summary>The in-game screen. (Minimal for now: the timer and level number come with the screens.)</summary>
public sealed class Game_UI : UIBase
{
}
