using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Game.Board;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Tests.Play;

namespace StockUp.Game.Tests.Content;

/// <summary>
/// Every shipped level with baskets, built by the game with the real art and drawn at each
/// supported screen: the baskets' pictures stay clear of the showcases' awnings, frames and bases.
/// </summary>
public sealed class BasketClearanceTests
{
    /// <summary>The supported screen shapes (9:16, 9:19, 9:20, 9:22) and a small 540×1170 window.</summary>
    private static readonly (int Width, int Height)[] Screens = [(1080, 1920), (1080, 2280), (1080, 2400), (1080, 2640), (540, 1170)];

    [Fact]
    public void Baskets_are_drawn_clear_of_every_showcase_picture()
    {
        var kit = PlayKit.Boot(ShippedLevels.Text, assetDirectory: TestAssets.Directory);
        var faults = new List<string>();
        foreach (int n in ShippedLevels.Playable.Where(l => ShippedLevels.BasketRows(l).Count > 0).Select(l => l.LevelNo))
        {
            kit.Main.SaveData.SetInt(Literal.LAST_LEVEL_DATA, n);
            kit.Flow.LoadGame();
            kit.Settle();
            Assert.Equal(n, kit.Main.Level.Level);

            foreach ((int width, int height) in Screens)
            {
                kit.Game.World.Screen.Resize(width, height);
                // Unbounded, so baskets that run off the sides are measured too.
                var view = kit.Game.World.Render.MainCamera!.View with { Bounds = default };
                var pictures = kit.Main.Game.AllShowCase.SelectMany(s => Pictures(s.SceneObject, direct: true)).SelectMany(r => Drawn(r, view).Select(d => (r, d))).ToList();
                Assert.NotEmpty(pictures);
                foreach (Basket basket in kit.Cases.OfType<Basket>())
                {
                    var parts = Pictures(basket.SceneObject, direct: false).SelectMany(r => Drawn(r, view)).ToList();
                    Assert.NotEmpty(parts);
                    float top = parts.Min(p => p.Y), bottom = parts.Max(p => p.YMax);
                    if (top < kit.Game.World.Render.Viewport.Y)
                    {
                        faults.Add($"level {n} at {width}×{height}: {basket.Name} is drawn from {top:0} px, above the screen");
                    }

                    // Baskets run along their whole row, so any picture in their band is crossed.
                    foreach ((SpriteRenderer picture, RectF rect) in pictures.Where(p => p.Item2.Y < bottom - 0.5f && p.Item2.YMax > top + 0.5f))
                    {
                        faults.Add($"level {n} at {width}×{height}: the baskets down to y {bottom:0} px cross {picture.Transform.Parent!.Owner.Name}/{picture.SceneObject.Name} (y {rect.Y:0}..{rect.YMax:0} px)");
                    }
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults.Distinct()));
    }

    /// <summary>The sprite pictures an object draws: its own children's only, or everything under it.</summary>
    private static IEnumerable<SpriteRenderer> Pictures(SceneObject root, bool direct) =>
        root.GetComponentsInChildren<SpriteRenderer>().Where(r => r.IsActiveAndEnabled && r.Sprite is not null && (!direct || r.Transform.Parent == root.Transform));

    /// <summary>The screen rectangle a picture covers; none while it is hidden or see-through.</summary>
    private static IEnumerable<RectF> Drawn(SpriteRenderer picture, ViewTransform view)
    {
        if (picture.TryBuildCommand(view, out DrawCommand command))
        {
            yield return new RectF(command.Position.X - command.Origin.X, command.Position.Y - command.Origin.Y, command.Size.X, command.Size.Y);
        }
    }
}
