using StockUp.Game.Core;
using StockUp.Game.Scripting;

namespace StockUp.Game.Tests.Scripting;

/// <summary>Runs an input script from the fixtures on the headless host with the game's own assets.</summary>
internal sealed class ScriptKit
{
    private ScriptKit(GameFixture game, InputScriptPlayer player)
    {
        Game = game;
        Player = player;
    }

    public GameFixture Game { get; }

    public InputScriptPlayer Player { get; }

    public static string Fixture(string name) => Path.Combine(TestAssets.Fixtures, "..", "scripts", name);

    /// <summary>Starts the game on <paramref name="levelFile"/> (a fixture name) with the script's seed and window, and plays it to its end.</summary>
    /// <param name="prepare">Runs on the game before it starts: stored progress, the home screen.</param>
    public static ScriptKit Run(InputScript script, string levelFile = "level1.json", string? dataDirectory = null, int maxFrames = 20_000, int? lastLevel = null, Action<GameFixture>? prepare = null)
    {
        var game = new GameFixture(TestAssets.Directory, script.Seed ?? 1, dataDirectory: dataDirectory);
        prepare?.Invoke(game);
        if (script.Window is { } size)
        {
            game.World.Screen.Resize(size.Width, size.Height);
        }

        game.World.Assets.SetTextOverride("Data_A.json", File.ReadAllText(Fixture(levelFile)));
        if (lastLevel is { } level)
        {
            game.World.Store.SetInt(Literal.LAST_LEVEL_DATA, level);
        }

        var player = InputScriptPlayer.Attach(game.World, script);
        game.Start();
        game.Host.RunUntil(() => player.Done || player.Failure is not null, maxFrames);
        return new ScriptKit(game, player);
    }

    public static ScriptKit Run(string scriptFile, string levelFile = "level1.json", string? dataDirectory = null) =>
        Run(InputScript.Load(Fixture(scriptFile)), levelFile, dataDirectory);
}
