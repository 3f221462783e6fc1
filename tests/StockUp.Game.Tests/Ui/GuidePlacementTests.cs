/*
 * Loads levels 1 and 2 in turn at three portrait sizes and compares the guide box with the sprites
 * of the show cases. Both are measured in screen coordinates with Y growing downwards, so the box
 * is clear when its YMax is no greater than the smallest sprite top.
 */
using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Tests.Content;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Ui;

/// <summary>The first two levels' guide box, on the real art and levels, at the narrowest and the tallest screens.</summary>
public sealed class GuidePlacementTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1080, 2376)]
    public void The_guide_box_keeps_clear_of_the_shelf_unit_on_levels_1_and_2(int width, int height)
    {
        var game = new GameFixture(assetDirectory: TestAssets.Directory);
        // The level text and the screen size are set before Start, so that the first load already
        // uses them.
        game.World.Assets.SetTextOverride("Data_A.json", ShippedLevels.Text);
        game.World.Screen.Resize(width, height);
        game.Start();
        for (var level = 1; level <= 2; level++)
        {
            if (level > 1)
            {
                // LoadGame takes its level from the store, so the number is written first.
                game.Main.SaveData.SetInt(Literal.LAST_LEVEL_DATA, level);
                game.Main.Game.LoadGame();
            }

            // The scene is already GameScene when level 2 loads, so the wait also checks the level
            // number.
            Assert.True(game.Host.RunUntil(() => game.World.Scenes.Active.Name == "GameScene" && game.Main.GameState != GameState.GameLoad && game.Main.Level.Level == level, 1200));
            game.Host.Run(5);

            var guide = game.Main.UI.CurrentSceneUI!.SceneObject.Transform.FindDeep("Guide")!.Owner;
            Assert.True(guide.ActiveInHierarchy);
            var box = guide.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(box.Y > 0f && box.XMax <= width, $"level {level}: the guide box {box} leaves the screen");

            var view = game.World.Render.MainCamera!.View;
            var boardTop = float.MaxValue;
            foreach (var showCase in game.Main.Game.AllShowCase)
            {
                foreach (var picture in showCase.SceneObject.GetComponentsInChildren<SpriteRenderer>())
                {
                    if (picture.TryBuildCommand(view, out var command))
                    {
                        // Position less origin is the sprite's top edge: at 800 with an origin of
                        // 50 it starts at 750.
                        boardTop = MathF.Min(boardTop, command.Position.Y - command.Origin.Y);
                    }
                }
            }

            Assert.True(box.YMax <= boardTop, $"level {level} at {width}x{height}: the guide box reaches down to {box.YMax}, the shelf unit starts at {boardTop}");
        }
    }
}
