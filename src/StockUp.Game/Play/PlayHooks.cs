using StockUp.Game.Level;

namespace StockUp.Game.Play;

/// <summary>Explains the new elements of a level before it is played; the tutorial provides it.</summary>
public interface ILevelCards
{
    int ShowElementCards(LevelDataStruct level);
}
