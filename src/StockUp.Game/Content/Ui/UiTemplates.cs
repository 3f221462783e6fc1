/*
 * Lists the layout builders under their template names and registers them with a world's assets.
 * Register walks the table and passes on each build method, while Names reads the same table, so
 * the two cannot drift apart. A new screen or popup needs one row here.
 */
using StockUp.Engine;
using StockUp.Engine.Scenes;
using StockUp.Game.Content.Scenes;
using StockUp.Game.Core;
using StockUp.Game.Tutorial;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>Registers the layouts of every screen and popup, and the tutorial pointer, as preloaded templates.</summary>
public static class UiTemplates
{
    /// <summary>
    /// nameof ties a template's name to its component class, so renaming the class changes the key
    /// too. Row order is the order of both Names and registration.
    /// </summary>
    private static readonly (string Name, Func<GameWorld, Transform?, SceneObject> Build)[] Layouts =
    [
        (nameof(Start_UI), StartUiLayout.Build),
        (nameof(Game_UI), GameUiLayout.Build),
        (nameof(Lobby_UI), LobbyUiLayout.Build),
        (nameof(Pause_Popup), PausePopupLayout.Build),
        (nameof(Option_Popup), OptionPopupLayout.Build),
        (nameof(Fail_Popup), FailPopupLayout.Build),
        (nameof(EndGame_Popup), EndGamePopupLayout.Build),
        (nameof(AdsLoadFail_Popup), AdsLoadFailPopupLayout.Build),
        (nameof(Quit_Popup), QuitPopupLayout.Build),
        (nameof(ElementCard_Popup), ElementCardPopupLayout.Build),
        (nameof(Shop_Popup), ShopPopupLayout.Build),
        (nameof(MyLevels_Popup), MyLevelsPopupLayout.Build),
        (nameof(AdVideo_UI), AdVideoLayout.Build),
        (nameof(SaveNotice_UI), SaveNoticeLayout.Build),
        (Tutorial.TutorialManager.PointerTemplate, PointerLayout.Build),
    ];

    /// <summary>The template names registered, in order.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var (name, _) in Layouts)
            {
                yield return name;
            }
        }
    }

    public static void Register(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var (name, build) in Layouts)
        {
            // Quit_Popup, for example, is registered as "Quit_Popup.prefab", whereas Names yields
            // it without the suffix. The method itself is passed, not a built object, and all
            // templates share the BaseScene.Label label.
            world.Assets.RegisterTemplate(name + ".prefab", build, BaseScene.Label);
        }
    }
}
