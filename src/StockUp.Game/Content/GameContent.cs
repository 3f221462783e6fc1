using StockUp.Engine;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Boosters;
using StockUp.Game.Content.Scenes;
using StockUp.Game.Content.Templates;
using StockUp.Game.Content.Ui;
using StockUp.Game.Core;
using StockUp.Game.Home;
using StockUp.Game.Play;
using StockUp.Game.Tutorial;
using StockUp.Game.Ui;

namespace StockUp.Game.Content;

/// <summary>Registers the game's scenes and object templates with a world.</summary>
public static class GameContent
{
    private const string Preload = BaseScene.Label;

    /// <summary>Makes the world ready to run the game; returns the first scene's name.</summary>
    public static string Install(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);

        world.Scenes.Register(StartSceneBuilder.Name, StartSceneBuilder.Build);
        world.Scenes.Register(GameSceneBuilder.Name, GameSceneBuilder.Build);
        world.Scenes.Register(LobbySceneBuilder.Name, LobbySceneBuilder.Build);
        world.Scenes.Register(BoardShowcaseSceneBuilder.Name, BoardShowcaseSceneBuilder.Build);
        world.Scenes.Register(EditorSceneBuilder.Name, EditorSceneBuilder.Build);

        GameLayers.Register(world);
        BoardTemplates.Register(world);

        world.Assets.RegisterTemplate("EventSystem.prefab", Simple<EventSystem>("EventSystem"), Preload);
        UiTemplates.Register(world);

        // The faces lower folders ask for, and the managers above that answer them.
        var main = Main.Of(world);
        main.Bind<ILevelCards>(static m => m.Tutorial);
        main.Bind<IPlayUi>(static m => new PlayUiBridge(m));
        main.Bind<IPlayReports>(static m => new SdkPlayReports(m));
        main.Bind<IPlaySession>(static m => m.Home, static m => m.HomeExists);
        main.Bind<IContinues>(static m => m.Boosters, static m => m.BoostersExist);
        return StartSceneBuilder.Name;
    }

    /// <summary>
    /// Turns the home screen on: the start screen leads to it instead of straight to the next level,
    /// unless <paramref name="straightToPlay"/>, and the pause popup leads back to it.
    /// </summary>
    public static void EnableHome(GameWorld world, bool straightToPlay = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Main.Of(world).Home is { } home)
        {
            home.HomeScreen = true;
            home.StartInPlay = straightToPlay;
        }
    }

    /// <summary>Why the game cannot go on (the level file or the level to play failed to load), or null while all is well.</summary>
    public static string? StartupError(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Main.Find(world) is not { } main)
        {
            return null;
        }

        return main.Data.LoadError
            ?? (main.GameExists && main.GameState == GameState.GameLoad ? main.Game.LoadError : null);
    }

    private static Func<GameWorld, Transform?, SceneObject> Simple<T>(string name) where T : Component, new() => (world, parent) =>
    {
        var obj = new SceneObject(world, name, parent);
        obj.AddComponent<T>();
        return obj;
    };
}
