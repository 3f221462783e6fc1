using StockUp.Game.Level;

namespace StockUp.Game.Play;

/// <summary>Explains the new elements of a level before it is played; the tutorial provides it.</summary>
public interface ILevelCards
{
    int ShowElementCards(LevelDataStruct level);
}

/// <summary>What the board dump tells of the first levels' drag lesson; the lesson provides it.</summary>
public interface IDragLessonState
{
    int Level { get; }

    bool Showing { get; }

    int Shown { get; }

    bool Learned { get; }
}
