using StockUp.Game.Core;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Scenes;

/// <summary>The start scene's controller: makes the start screen current and initialises it after the preload.</summary>
public sealed class StartScene : BaseScene
{
    /// <summary>The start screen object of the start scene, set when the scene is built.</summary>
    public Start_UI? startUI { get; set; }

    public override bool Initialize()
    {
        var result = base.Initialize();
        if (result && startUI is not null)
        {
            startUI.SceneObject.Name = "Start_UI";
            startUI.SetUp();
        }

        return result;
    }

    protected override void OnCreate()
    {
        if (Main.UI is { } ui && startUI is not null)
        {
            ui.CurrentSceneUI = startUI;
        }
    }
}
