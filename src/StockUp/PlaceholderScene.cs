/*
 * Draws a small test picture straight through the render backend and logs pointer and back-key
 * input. Register stores a factory under the scene's name, and that factory builds an object
 * carrying the view. The view makes its textures and looks for fonts in OnCreate, which has to
 * happen before OnUpdate logs or Collect draws. OnUpdate and Collect share two fields: a press
 * changes the accent index and the last press position, and Collect reads both when it fills the
 * draw list.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using StockUp.Engine;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Game.Core;

namespace StockUp;

/// <summary>
/// The backend check the window tests open with STOCKUP_SCENE=Placeholder: a few coloured shapes,
/// mirrored and turned sprites and a title in three scripts that react to clicks, and log lines
/// that show real input arriving. It draws through the backend alone, without the game's screens.
/// </summary>
internal static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static string Register(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Only a factory is handed over here; the object and its view come into being when that
        // factory is called.
        world.Scenes.Register(Name, _ => new SceneObject(world, "Placeholder").AddComponent<PlaceholderView>());
        return Name;
    }
}

/// <summary>Draws the placeholder and answers the pointer and the back key.</summary>
internal sealed class PlaceholderView : Component, IDrawable
{
    private static readonly Color[] Accents =
    [
        Color.FromHex("#F2A541"), Color.FromHex("#5DB7DE"), Color.FromHex("#8CC084"), Color.FromHex("#E0607E"),
    ];

    /// <summary>
    /// Absolute Linux font paths. OnCreate keeps those that exist, in this order, so elsewhere the
    /// list may end up empty.
    /// </summary>
    private static readonly string[] FontFiles =
    [
        "/usr/share/fonts/truetype/nanum/NanumSquareRoundB.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
    ];

    private ILogger _log = null!;
    /// <summary>
    /// Null when none of the font files exists; Collect then draws shapes and sprites but no text.
    /// </summary>
    private FontAsset? _font;
    private Texture _tile = null!;
    private Texture _frame = null!;
    private int _accent;
    /// <summary>
    /// Null until the first press, which keeps the turned square out of the picture until then.
    /// </summary>
    private Vector2? _lastPress;

    protected override void OnCreate()
    {
        _log = World.LoggerFactory.CreateLogger("Placeholder");
        var files = Array.FindAll(FontFiles, File.Exists);
        _font = files.Length > 0 ? new FontAsset("placeholder", files) : null;
        _tile = MakeTile();
        _frame = MakeFrame();
    }

    /// <summary>
    /// Paired with OnDisable, so the view is registered for drawing only while it is enabled.
    /// </summary>
    protected override void OnEnable() => World.Render.Register(this);

    protected override void OnDisable() => World.Render.Unregister(this);

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.PointerDown)
        {
            var p = input.PointerPosition;
            _lastPress = p;
            // The remainder wraps the index back to the start: with four accents it runs 0, 1, 2,
            // 3, 0, so the first press shows the second colour.
            _accent = (_accent + 1) % Accents.Length;
            _log.LogInformation("Pointer down at {X},{Y}", (int)MathF.Round(p.X), (int)MathF.Round(p.Y));
        }

        if (input.BackPressed)
        {
            _log.LogInformation("Back pressed");
        }
    }

    public void Collect(DrawList list, in ViewTransform view)
    {
        var vp = World.Render.Viewport;
        var accent = Accents[_accent];
        list.Background = Color.FromHex("#2B2D42");
        // One tenth of the viewport width is the unit for sizes, so the picture scales with the
        // window: a width of 360 gives 36, and a shelf of 8 units is 288 wide with 36 left on
        // either side. Vertical positions are fractions of the height instead.
        float u = vp.Width / 10f;

        // Three shelves, the middle one in the accent colour that changes with each click.
        for (var i = 0; i < 3; i++)
        {
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Rect,
                Position = new Vector2(vp.X + u, vp.Y + (vp.Height * (0.45f + (i * 0.15f)))),
                Size = new Vector2(8 * u, 1.2f * u),
                CornerRadius = u * 0.3f,
                Color = i == 1 ? accent : Color.FromHex("#8D99AE"),
            });
        }

        list.Add(new DrawCommand { Kind = DrawKind.Rect, Position = new Vector2(vp.X, vp.Y), Size = new Vector2(vp.Width, 1.4f * u), Color = Color.FromHex("#EDF2F4") });
        if (_lastPress is { } p)
        {
            // The origin is half the size, so the square is centred on the press and turns about
            // that point.
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Rect,
                Position = p,
                Size = new Vector2(u, u),
                Origin = new Vector2(u / 2, u / 2),
                Rotation = 45f,
                Color = accent,
            });
        }

        // A code-made picture, drawn upright and mirrored and turned, standing on the first shelf.
        var shelfTop = vp.Y + (vp.Height * 0.45f);
        list.Add(Sprite(new Vector2(vp.X + (3 * u), shelfTop), new Vector2(2 * u, 2 * u), 0f));
        // The negative width is what mirrors this sprite; Sprite takes its absolute value when it
        // works out the origin.
        list.Add(Sprite(new Vector2(vp.X + (7 * u), shelfTop), new Vector2(-2 * u, 2 * u), -12f));

        // A nine-sliced panel behind the hint.
        list.Add(new DrawCommand
        {
            Kind = DrawKind.SlicedSprite,
            Texture = _frame,
            Position = new Vector2(vp.X + (0.6f * u), vp.Y + (vp.Height * 0.83f)),
            Size = new Vector2(8.8f * u, 1.9f * u),
            Slice = new Vector4(8, 8, 8, 8),
            Color = Color.White,
        });

        // This return skips everything below it, so anything that must appear without a font has
        // to be added above.
        if (_font is null)
        {
            return;
        }

        list.Add(Text("StockUp", new Vector2(vp.X, vp.Y + (vp.Height * 0.18f)), new Vector2(vp.Width, 2.2f * u), 1.6f * u, Color.White, accent, u * 0.08f));
        list.Add(Text("정리 · 整理 · せいり", new Vector2(vp.X, vp.Y + (vp.Height * 0.3f)), new Vector2(vp.Width, u), 0.6f * u, Color.FromHex("#EDF2F4"), Color.Clear, 0));
        list.Add(Text("Click anywhere to change the colour; Escape or Backspace is back.", new Vector2(vp.X + u, vp.Y + (vp.Height * 0.85f)), new Vector2(8 * u, 1.5f * u), 0.42f * u, Color.FromHex("#EDF2F4"), Color.Clear, 0));
    }

    /// <summary>
    /// Places a sprite by the middle of its bottom edge, so it stands on the given point. For a
    /// size of (-2u, 2u) the origin is (u, 2u), the same as for the unmirrored sprite.
    /// </summary>
    private DrawCommand Sprite(Vector2 bottomCenter, Vector2 size, float rotation) => new()
    {
        Kind = DrawKind.Sprite,
        Texture = _tile,
        Position = bottomCenter,
        Size = size,
        Origin = new Vector2(MathF.Abs(size.X) / 2f, MathF.Abs(size.Y)),
        Rotation = rotation,
        Color = Color.White,
        Layer = World.Render.Layers.IndexOf(GameLayers.Goods),
    };

    /// <summary>A soft disc with a light corner: left and right differ, so mirroring shows.</summary>
    private static Texture MakeTile()
    {
        const int n = 64;
        var px = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                // With 64 pixels numbered 0 to 63, the centre lies between pixels 31 and 32, at
                // 31.5.
                float dx = x - 31.5f, dy = y - 31.5f;
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                // The upper left 24 by 24 block has full brightness; elsewhere it rises from 0.55
                // at the left edge to about 0.89 at the right.
                var light = x < 24 && y < 24 ? 1f : 0.55f + (0.35f * x / n);
                // Four bytes per pixel, row by row: x = 1, y = 2 starts at (128 + 1) * 4 = 516.
                var o = ((y * n) + x) * 4;
                px[o] = (byte)(230 * light);
                px[o + 1] = (byte)(110 * light);
                px[o + 2] = (byte)(90 * light);
                // Alpha falls from 255 to 0 over the last pixel of the radius: distance 30.5 gives
                // 255, 31 gives 127 and 31.5 gives 0. Clamping comes before the cast to byte
                // because the centre yields thousands and the corners negative numbers, which
                // would wrap.
                px[o + 3] = (byte)Math.Clamp((int)((31.5f - d) * 255f), 0, 255);
            }
        }

        return new Texture("placeholder-tile", n, n, px);
    }

    /// <summary>A 24-pixel frame: 8-pixel light borders around a darker middle.</summary>
    private static Texture MakeFrame()
    {
        const int n = 24;
        var px = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var border = x < 8 || y < 8 || x >= 16 || y >= 16;
                var edge = x < 2 || y < 2 || x >= 22 || y >= 22;
                var o = ((y * n) + x) * 4;
                // Edge is tested first because edge pixels also count as border. The result is a
                // 2-pixel rim at 240, 6 pixels at 140 and an 8-pixel middle at 70.
                var v = edge ? (byte)240 : border ? (byte)140 : (byte)70;
                px[o] = v;
                px[o + 1] = v;
                // The blue tint needs the cap: 240 + 30 is 270, which would wrap to 14 as a byte.
                px[o + 2] = (byte)Math.Min(255, v + 30);
                px[o + 3] = 255;
            }
        }

        return new Texture("placeholder-frame", n, n, px);
    }

    /// <summary>
    /// Centres the text within the box given by position and size, on the UI layer. An outline
    /// width of 0 goes with a clear outline colour in the calls above.
    /// </summary>
    private DrawCommand Text(string text, Vector2 at, Vector2 size, float fontSize, Color color, Color outline, float outlineWidth) => new()
    {
        Kind = DrawKind.Text,
        Text = text,
        Font = _font,
        Position = at,
        Size = size,
        FontSize = fontSize,
        Align = TextAlign.MiddleCenter,
        Color = color,
        Outline = outlineWidth,
        OutlineColor = outline,
        Layer = World.Render.Layers.IndexOf(SortingLayers.UI),
    };
}
