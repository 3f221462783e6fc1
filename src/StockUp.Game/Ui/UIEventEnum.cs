namespace StockUp.Game.Ui;

/// <summary>The pointer events a UI object can have an action for.</summary>
public enum UIEventEnum
{
    Click = 0,
    PointerEnter = 1,
    PointerExit = 2,
}
