using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Scenes;

/// <summary>The game scene's controller: puts up the in-game screen and loads the level to play.</summary>
public sealed class GameScene : BaseScene
{
    public override bool Initialize()
    {
        if (Main.UI is { } ui)
        {
            var gameUi = ui.InstantiateSceneUI<Game_UI>(cameraMode: true);
            if (gameUi is not null)
            {
                gameUi.SceneObject.Name = "Game_UI";
                ui.CurrentSceneUI = gameUi;
            }
        }

        Main.Game.LoadGame();
        return true;
    }
}
