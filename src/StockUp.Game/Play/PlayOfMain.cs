using StockUp.Game.Core;

namespace StockUp.Game.Play;

/// <summary>Play's managers, as every component reaches them: <c>Main.Game</c>, <c>Main.Level</c>, ...</summary>
public static class PlayOfMain
{
    extension(Main main)
    {
        public PlayerController Controller => main.Manager<PlayerController>();

        public GameManager Game => main.Manager<GameManager>();

        public LevelManager Level => main.Manager<LevelManager>();

        public CameraController Camera => main.Manager<CameraController>();

        /// <summary>Whether the game manager has been made, without making it.</summary>
        public bool GameExists => main.Exists<GameManager>();
    }
}
