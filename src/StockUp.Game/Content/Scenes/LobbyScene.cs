/*
 * Runs the shared start-up, then puts up the lobby screen, makes it the current one and sets it
 * up.
 */
using StockUp.Game.Core;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Scenes;

/// <summary>The lobby scene's controller; no start-up path opens it.</summary>
public sealed class LobbyScene : BaseScene
{
    public override bool Initialize()
    {
        var result = base.Initialize();
        // The base returns false on a repeat call, which keeps a second lobby screen from being
        // made.
        if (result && Main.UI is { } ui)
        {
            var lobby = ui.InstantiateSceneUI<Lobby_UI>(cameraMode: true);
            if (lobby is not null)
            {
                lobby.SceneObject.Name = "Lobby_UI";
                ui.CurrentSceneUI = lobby;
                lobby.SetUp();
            }
        }

        return result;
    }
}
