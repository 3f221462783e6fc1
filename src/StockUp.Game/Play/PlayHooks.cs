using StockUp.Engine.Input;
using StockUp.Game.Level;

namespace StockUp.Game.Play;

/// <summary>Explains the new elements of a level before it is played; the tutorial provides it.</summary>
public interface ILevelCards
{
    int ShowElementCards(LevelDataStruct level);
}

/// <summary>The booster buttons' keys (U, S, H), which play hands on while no drag holds the goods; the booster bar provides it.</summary>
public interface IBoosterKeys
{
    void Press(NavigationKeys key);
}
