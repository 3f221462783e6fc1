/*
 * Turns a draw list into raylib calls, between the BeginDrawing and EndDrawing its caller makes.
 * Draw and DrawFilled share one path: start a texture frame, work out how finely each picture is
 * sampled, clear, issue the commands in list order and end the texture frame. They differ in what
 * happens outside the world: Draw covers it with bars, DrawFilled clips the middle layers to it.
 * Textures come from a cache keyed by what the current frame needs, and text goes to its own
 * renderer. While a DrawCallRecording is active, the rectangle, sprite, clear and clip calls made
 * here are also added to it, so a change to one of them needs the same change to its recorded
 * twin.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Raylib.Text;
using StockUp.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace StockUp.Engine.Raylib.Drawing;

/// <summary>Draws the engine's draw list into the current raylib frame.</summary>
public sealed class RaylibRenderer : IDisposable
{
    private static readonly RlColor Bars = new(0, 0, 0, 255);
    private readonly TextureCache _textures;
    private readonly TextRenderer _text;

    public RaylibRenderer(ILogger log, TexturePrefetch? prefetch = null)
    {
        _textures = new TextureCache(log, prefetch);
        _text = new TextRenderer(log, prefetch);
    }

    /// <summary>Window pixels per drawing pixel; above 1 on high-DPI screens.</summary>
    public float PixelScale
    {
        // The value lives in the text renderer alone, and NoteNeeds reads it from here to choose
        // picture detail, so set it before drawing the frame.
        get => _text.PixelScale;
        set => _text.PixelScale = value;
    }

    /// <summary>Textures on the GPU now.</summary>
    public int UploadedTextures => _textures.Count;

    /// <summary>Textures unloaded so far because no frame drew them for a while.</summary>
    public int ReleasedTextures => _textures.Released;

    /// <summary>Clears to the list's background, draws every command in order, then the letterbox bars outside <paramref name="viewport"/>.</summary>
    public void Draw(DrawList list, RectF viewport, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(list);
        _textures.NextFrame();
        var commands = list.Commands;
        // Runs before the first command because it also uploads decoded pictures, which the
        // commands below then look up.
        NoteNeeds(commands);
        ClearBackground(list.Background.ToRaylib());
        DrawCallRecording.Active?.Clear(list.Background.ToRaylib());
        for (var i = 0; i < commands.Length; i++)
        {
            Draw(in commands[i]);
        }

        _textures.EndFrame();

        // Drawn last so that the bars cover whatever the commands put outside the viewport.
        DrawLetterbox(viewport, screenWidth, screenHeight);
    }

    /// <summary>
    /// Draws without bars: layers after <paramref name="backgroundLayer"/> and before
    /// <paramref name="uiLayer"/> are clipped to <paramref name="worldClip"/>, the rest draws freely.
    /// </summary>
    public void DrawFilled(DrawList list, RectF worldClip, int backgroundLayer, int uiLayer)
    {
        ArgumentNullException.ThrowIfNull(list);
        _textures.NextFrame();
        var commands = list.Commands;
        NoteNeeds(commands);
        ClearBackground(list.Background.ToRaylib());
        DrawCallRecording.Active?.Clear(list.Background.ToRaylib());
        // Tracks whether the scissor is on, so it is switched only where the list crosses between
        // free and clipped layers. With background 0 and UI 5, layers 0, 1, 2, 5 switch it on
        // before the second command and off before the fourth.
        var clipped = false;
        for (var i = 0; i < commands.Length; i++)
        {
            var layer = commands[i].Layer;
            // Both comparisons are strict: the background and UI layers themselves draw freely.
            var world = layer > backgroundLayer && layer < uiLayer;
            if (world != clipped)
            {
                if (world)
                {
                    // The scissor takes whole pixels: the corner is rounded down and the size up,
                    // so X 10.6 and width 100.2 become 10 and 101.
                    BeginScissorMode((int)MathF.Floor(worldClip.X), (int)MathF.Floor(worldClip.Y), (int)MathF.Ceiling(worldClip.Width), (int)MathF.Ceiling(worldClip.Height));
                    DrawCallRecording.Active?.ClipOn((int)MathF.Floor(worldClip.X), (int)MathF.Floor(worldClip.Y), (int)MathF.Ceiling(worldClip.Width), (int)MathF.Ceiling(worldClip.Height));
                }
                else
                {
                    EndScissorMode();
                    DrawCallRecording.Active?.ClipOff();
                }

                clipped = world;
            }

            Draw(in commands[i]);
        }

        // A list that ends on a clipped layer leaves the scissor on; without this it would also
        // cut whatever is drawn next.
        if (clipped)
        {
            EndScissorMode();
            DrawCallRecording.Active?.ClipOff();
        }

        _textures.EndFrame();
    }

    /// <summary>
    /// Window pixels per picture pixel of a textured command, the larger of the two axes. A
    /// nine-slice counts its borders: its middle may stretch, but a stretched middle is a plain
    /// fill more often than not.
    /// </summary>
    internal static float ScaleOf(in DrawCommand c)
    {
        // Slice scales of zero or less count as 1, the same rule DrawSliced applies.
        if (c.Kind == DrawKind.SlicedSprite)
        {
            return MathF.Max(c.SliceScale.X > 0f ? c.SliceScale.X : 1f, c.SliceScale.Y > 0f ? c.SliceScale.Y : 1f);
        }

        float sw = c.Source.Width, sh = c.Source.Height;
        // An empty source stands for the whole picture, as in SourceOf. The size comes from the
        // engine's texture because this runs before the GPU copy is looked up.
        if (sw == 0f || sh == 0f)
        {
            sw = c.Texture?.Width ?? 0;
            sh = c.Texture?.Height ?? 0;
        }

        // Sizes may be negative for mirroring, hence the absolute values. A 64x64 source drawn at
        // 128x-32 gives max(2, 0.5) = 2.
        return MathF.Max(MathF.Abs(c.Size.X) / MathF.Abs(sw), MathF.Abs(c.Size.Y) / MathF.Abs(sh));
    }

    public void Draw(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Sprite:
                DrawSprite(in c);
                break;
            case DrawKind.SlicedSprite:
                DrawSliced(in c);
                break;
            case DrawKind.Rect:
                DrawRect(in c);
                break;
            case DrawKind.Text:
                _text.Draw(in c);
                break;
        }
    }

    // Before anything is drawn: how fine a level of each picture this frame samples.
    private void NoteNeeds(ReadOnlySpan<DrawCommand> commands)
    {
        var pixelScale = PixelScale;
        Texture? last = null;
        var lastScale = 0f;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Texture is { } texture && c.Kind is DrawKind.Sprite or DrawKind.SlicedSprite)
            {
                // Runs of one atlas are common; a scale no finer than the last one's needs no new level.
                var scale = ScaleOf(in c) * pixelScale;
                // Scales of 0.5, 0.5, 1, 0.5 for one texture in a row report only the first 0.5
                // and the 1. Another texture in between resets the comparison, so the same picture
                // may be reported again.
                if (ReferenceEquals(texture, last) && scale <= lastScale)
                {
                    continue;
                }

                _textures.Need(texture, scale);
                last = texture;
                lastScale = scale;
            }
        }

        _textures.UploadDecoded();
    }

    public void Dispose()
    {
        // Must run while the window is still open, since unloading textures needs its OpenGL
        // context; DesktopHost disposes the renderer before it calls CloseWindow.
        _text.Dispose();
        _textures.Dispose();
    }

    internal static void DrawLetterbox(RectF viewport, int screenWidth, int screenHeight)
    {
        // The left gap decides for both sides. With X 100, width 800 and a 1000 pixel screen, the
        // bars cover 0 to 100 and 900 to 1000.
        if (viewport.X > 0f)
        {
            Bar(new Rectangle(0, 0, viewport.X, screenHeight));
            Bar(new Rectangle(viewport.XMax, 0, screenWidth - viewport.XMax, screenHeight));
        }

        if (viewport.Y > 0f)
        {
            Bar(new Rectangle(0, 0, screenWidth, viewport.Y));
            Bar(new Rectangle(0, viewport.YMax, screenWidth, screenHeight - viewport.YMax));
        }
    }

    private static void Bar(Rectangle r)
    {
        DrawRectangleRec(r, Bars);
        DrawCallRecording.Active?.Rect(r, Vector2.Zero, 0f, Bars);
    }

    /// <summary>
    /// Destination and pivot for raylib. A negative size mirrors the image about the pivot; the
    /// origin is measured on the unmirrored image, so its sign is ignored.
    /// </summary>
    internal static (Rectangle Dest, Vector2 Origin, bool FlipX, bool FlipY) Placement(in DrawCommand c)
    {
        float w = c.Size.X, h = c.Size.Y;
        // Mirroring measures the pivot from the opposite edge. Width -40 with origin 10 gives
        // width 40 and origin 30, so the picture spans 30 left to 10 right of the position instead
        // of 10 left to 30 right.
        float ox = MathF.Abs(c.Origin.X), oy = MathF.Abs(c.Origin.Y);
        var flipX = w < 0f;
        var flipY = h < 0f;
        if (flipX)
        {
            w = -w;
            ox = w - ox;
        }

        if (flipY)
        {
            h = -h;
            oy = h - oy;
        }

        return (new Rectangle(c.Position.X, c.Position.Y, w, h), new Vector2(ox, oy), flipX, flipY);
    }

    private void DrawSprite(in DrawCommand c)
    {
        // Without a usable GPU texture the command is skipped for this frame and the rest of the
        // list still draws.
        if (c.Texture is null || !_textures.TryGet(c.Texture, out var tex))
        {
            return;
        }

        var src = SourceOf(in c, tex);
        var (dest, origin, flipX, flipY) = Placement(in c);
        // raylib mirrors through a negative source size, while the destination from Placement
        // stays positive.
        if (flipX)
        {
            src.Width = -src.Width;
        }

        if (flipY)
        {
            src.Height = -src.Height;
        }

        DrawTexturePro(tex, src, dest, origin, c.Rotation, c.Color.ToRaylib());
        DrawCallRecording.Active?.Quad(tex, LevelOf(c.Texture), src, dest, origin, c.Rotation, c.Color.ToRaylib());
    }

    /// <summary>
    /// The level is passed only to the recording, which uses it to write the real size of the GPU
    /// copy; a handle of another type counts as full size.
    /// </summary>
    private static int LevelOf(Texture texture) => texture.BackendHandle is GpuTexture gpu ? gpu.Level : 0;

    private void DrawSliced(in DrawCommand c)
    {
        if (c.Texture is null || !_textures.TryGet(c.Texture, out var tex))
        {
            return;
        }

        var patch = new NPatchInfo
        {
            Source = SourceOf(in c, tex),
            Left = (int)c.Slice.X,
            Top = (int)c.Slice.Y,
            Right = (int)c.Slice.Z,
            Bottom = (int)c.Slice.W,
            Layout = NPatchLayout.NinePatch,
        };
        var (dest, origin, _, _) = Placement(in c);

        // raylib draws the borders at their source size; a scaled space keeps them at their size in world units.
        var sx = c.SliceScale.X > 0f ? c.SliceScale.X : 1f;
        var sy = c.SliceScale.Y > 0f ? c.SliceScale.Y : 1f;
        Rlgl.PushMatrix();
        // Translating before scaling keeps the position itself unscaled; the scale then works
        // about that point.
        Rlgl.Translatef(dest.X, dest.Y, 0f);
        Rlgl.Scalef(sx, sy, 1f);
        // Dividing here cancels the matrix scale for the whole while the borders still grow: width
        // 200 at scale 2 is laid out as 100, and a 10 pixel border ends up 20 wide.
        var scaled = new Rectangle(0f, 0f, dest.Width / sx, dest.Height / sy);
        DrawTextureNPatch(tex, patch, scaled, new Vector2(origin.X / sx, origin.Y / sy), c.Rotation, c.Color.ToRaylib());
        Rlgl.PopMatrix();
        if (DrawCallRecording.Active is { } record)
        {
            record.Push();
            record.Translate(dest.X, dest.Y);
            record.Scale(sx, sy);
            record.NPatch(tex, LevelOf(c.Texture), patch, scaled, new Vector2(origin.X / sx, origin.Y / sy), c.Rotation, c.Color.ToRaylib());
            record.Pop();
        }
    }

    private static void DrawRect(in DrawCommand c)
    {
        // The flips are dropped because a plain fill looks the same mirrored; only the pivot
        // matters.
        var (dest, origin, _, _) = Placement(in c);
        var color = c.Color.ToRaylib();
        if (c.CornerRadius <= 0f)
        {
            DrawRectanglePro(dest, origin, c.Rotation, color);
            DrawCallRecording.Active?.Rect(dest, origin, c.Rotation, color);
            return;
        }

        var shortest = MathF.Min(dest.Width, dest.Height);
        // Guards the division below, which an empty rectangle would turn into a division by zero.
        if (shortest <= 0f)
        {
            return;
        }

        // raylib wants roundness as a share of half the shorter side. Radius 10 on a side of 40
        // gives 0.5; radius 30 would give 1.5 and is capped at 1, fully round ends.
        var roundness = MathF.Min(1f, 2f * c.CornerRadius / shortest);
        // Larger corners get more segments: radius 4 gives the minimum of 4, radius 20 gives 10,
        // and 32 or more gives 16.
        var segments = Math.Clamp((int)(c.CornerRadius / 2f), 4, 16);
        // DrawRectangleRounded takes neither pivot nor rotation, so an unrotated one just has the
        // pivot subtracted from its position.
        if (c.Rotation == 0f)
        {
            DrawRectangleRounded(new Rectangle(dest.X - origin.X, dest.Y - origin.Y, dest.Width, dest.Height), roundness, segments, color);
            DrawCallRecording.Active?.Rounded(new Rectangle(dest.X - origin.X, dest.Y - origin.Y, dest.Width, dest.Height), roundness, segments, color);
            return;
        }

        // The matrix moves to the pivot and turns there, and the rectangle is then drawn offset by
        // its origin, so it rotates about the pivot and not its corner.
        Rlgl.PushMatrix();
        Rlgl.Translatef(dest.X, dest.Y, 0f);
        Rlgl.Rotatef(c.Rotation, 0f, 0f, 1f);
        DrawRectangleRounded(new Rectangle(-origin.X, -origin.Y, dest.Width, dest.Height), roundness, segments, color);
        Rlgl.PopMatrix();
        if (DrawCallRecording.Active is { } record)
        {
            record.Push();
            record.Translate(dest.X, dest.Y);
            record.Rotate(c.Rotation);
            record.Rounded(new Rectangle(-origin.X, -origin.Y, dest.Width, dest.Height), roundness, segments, color);
            record.Pop();
        }
    }

    // An empty source region means the whole texture.
    private static Rectangle SourceOf(in DrawCommand c, Texture2D tex) =>
        c.Source.Width == 0f || c.Source.Height == 0f
            ? new Rectangle(0, 0, tex.Width, tex.Height)
            : new Rectangle(c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height);
}
