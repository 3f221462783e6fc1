using StockUp.Engine.Scenes;
using StockUp.Game.Content.Templates;

namespace StockUp.Game.Content.Scenes;

/// <summary>"BoardShowcase": a hand-placed board with every case kind, a basket row and each gimmick, to look at.</summary>
public static class BoardShowcaseSceneBuilder
{
    public const string Name = "BoardShowcase";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var world = scene.World;
        if (!world.Assets.Contains(Core.Literal.Case3 + ".prefab"))
        {
            BoardTemplates.Register(world);
        }

        SceneCamera.Create(world);
        new SceneObject(world, Name).AddComponent<BoardShowcase>();
    }
}
