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

/// <summary>What is being played and what its clear counts for; the home screen provides it.</summary>
public interface IPlaySession
{
    /// <summary>The campaign is being played: its clears move the next level on.</summary>
    bool Campaign { get; }

    /// <summary>A clear counts under its level number (not so a puzzle that borrows a level's board).</summary>
    bool CountsLevel { get; }

    /// <summary>The record the game scene builds next.</summary>
    LevelDataStruct LevelToPlay(DataManager data);

    /// <summary>Keeps a clear and pays for it; answers the coins paid.</summary>
    int Cleared(int level, int stars);

    /// <summary>The best stars of what was played, this clear counted; null where the level's own record keeps them.</summary>
    int? Best(int level, int stars);

    /// <summary>Back to the home screen, after a clear away from the campaign.</summary>
    void GoHome();
}

/// <summary>Whether the level was given extra time (it earns fewer stars); the boosters provide it.</summary>
public interface IContinues
{
    bool Continued { get; }
}
