/*
 * Checks how a sprite sheet keeps named regions of one texture: lookup by exact name, enumeration
 * in insertion order, and refusal of bad regions or repeated names. Each test builds its own sheet
 * over Atlas, so names added in one test cannot clash with another's.
 */
using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using static StockUp.Engine.Tests.Rendering.RenderFixture;

namespace StockUp.Engine.Tests.Rendering;

public sealed class SpriteSheetTests
{
    [Fact]
    public void Sprites_are_found_by_name_and_listed_in_the_order_added()
    {
        var sheet = new SpriteSheet(Atlas);
        var lid = sheet.Add("lid", new RectF(0, 0, 64, 32), new Vector2(0.5f, 0f));
        sheet.Add("box", new RectF(64, 0, 192, 128), new Vector2(0.5f, 0.5f), 64f, new Vector4(8));
        sheet.Add("a", new RectF(0, 32, 16, 16), Vector2.Zero);

        Assert.Same(lid, sheet.Get("lid"));
        Assert.Same(Atlas, sheet.Get("box").Texture);
        // 192 x 128 pixels at 64 pixels a unit gives 3 x 2 units.
        Assert.Equal(new Vector2(3, 2), sheet.Get("box").WorldSize);
        // Names are case-sensitive. TryGet reports a miss as false, while Get throws.
        Assert.False(sheet.TryGet("Lid", out _));
        Assert.Equal(["lid", "box", "a"], sheet.Select(s => s.Name));

        var missing = Assert.Throws<KeyNotFoundException>(() => sheet.Get("lids"));
        Assert.Equal("Sprite sheet 'atlas' has no sprite 'lids'.", missing.Message);
    }

    [Theory]
    [InlineData(-1, 0, 10, 10)]
    [InlineData(250, 0, 10, 10)]
    [InlineData(0, 120, 10, 10)]
    [InlineData(0, 0, 0, 10)]
    public void Regions_outside_the_texture_and_repeated_names_are_refused(float x, float y, float w, float h)
    {
        var sheet = new SpriteSheet(Atlas);
        sheet.Add("one", new RectF(0, 0, 8, 8), Vector2.Zero);

        var outside = Assert.Throws<ArgumentException>(() => sheet.Add("bad", new RectF(x, y, w, h), Vector2.Zero));
        Assert.Contains("does not lie inside texture 'atlas' (256x128)", outside.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => sheet.Add("one", new RectF(0, 0, 8, 8), Vector2.Zero));
        // A refused Add must leave nothing behind, so "one" is still alone.
        Assert.Single(sheet);
    }
}
