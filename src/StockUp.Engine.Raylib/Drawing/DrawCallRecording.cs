using System.Globalization;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace StockUp.Engine.Raylib.Drawing;

/// <summary>
/// The raylib calls the renderer made in one frame, kept so that a bare loop can make exactly the
/// same calls again: the yardstick the engine's drawing is measured against. Nothing records
/// unless a recording is started.
/// </summary>
public sealed class DrawCallRecording
{
    private static DrawCallRecording? _active;

    private readonly List<Call> _calls = [];
    private readonly List<Texture2D> _textures = [];
    private readonly List<int> _levels = [];

    /// <summary>The recording the renderer adds its calls to, if any.</summary>
    internal static DrawCallRecording? Active => _active;

    public int Count => _calls.Count;

    /// <summary>Calls that draw something (clears, matrices and clip changes left out).</summary>
    public int DrawCalls => _calls.Count(c => c.Op is CallOp.Quad or CallOp.NPatch or CallOp.Rect or CallOp.Rounded);

    public int Textures => _textures.Count;

    /// <summary>Records the calls the renderer makes until the scope is disposed.</summary>
    public IDisposable Record()
    {
        _calls.Clear();
        _active = this;
        return new Stop(this);
    }

    /// <summary>Makes the recorded calls again with bare raylib calls, in the same order; call between BeginDrawing and EndDrawing.</summary>
    public void Replay()
    {
        var calls = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_calls);
        for (var i = 0; i < calls.Length; i++)
        {
            ref readonly var c = ref calls[i];
            switch (c.Op)
            {
                case CallOp.Clear:
                    ClearBackground(c.Color);
                    break;
                case CallOp.Quad:
                    DrawTexturePro(_textures[c.Texture], c.Source, c.Dest, c.Origin, c.Rotation, c.Color);
                    break;
                case CallOp.NPatch:
                    DrawTextureNPatch(_textures[c.Texture], c.Patch, c.Dest, c.Origin, c.Rotation, c.Color);
                    break;
                case CallOp.Rect:
                    DrawRectanglePro(c.Dest, c.Origin, c.Rotation, c.Color);
                    break;
                case CallOp.Rounded:
                    DrawRectangleRounded(c.Dest, c.Rotation, c.Segments, c.Color);
                    break;
                case CallOp.Push:
                    Rlgl.PushMatrix();
                    break;
                case CallOp.Pop:
                    Rlgl.PopMatrix();
                    break;
                case CallOp.Translate:
                    Rlgl.Translatef(c.Origin.X, c.Origin.Y, 0f);
                    break;
                case CallOp.Rotate:
                    Rlgl.Rotatef(c.Rotation, 0f, 0f, 1f);
                    break;
                case CallOp.Scale:
                    Rlgl.Scalef(c.Origin.X, c.Origin.Y, 1f);
                    break;
                case CallOp.ClipOn:
                    BeginScissorMode((int)c.Dest.X, (int)c.Dest.Y, (int)c.Dest.Width, (int)c.Dest.Height);
                    break;
                case CallOp.ClipOff:
                    EndScissorMode();
                    break;
            }
        }
    }

    /// <summary>
    /// Writes the calls as text for a program of its own to replay: the window's size, one line per texture (its size
    /// on the GPU, the size its source rectangles are measured in, its mip levels and format), then
    /// one line per call.
    /// </summary>
    public void Save(TextWriter w)
    {
        ArgumentNullException.ThrowIfNull(w);
        var c = CultureInfo.InvariantCulture;
        w.WriteLine(string.Format(c, "window {0} {1}", GetScreenWidth(), GetScreenHeight()));
        for (var i = 0; i < _textures.Count; i++)
        {
            var t = _textures[i];
            var level = _levels[i];
            w.WriteLine(string.Format(c, "texture {0} {1} {2} {3} {4} {5}", Math.Max(1, t.Width >> level), Math.Max(1, t.Height >> level), t.Width, t.Height, Math.Max(1, t.Mipmaps), (int)t.Format));
        }

        foreach (var call in _calls)
        {
            var s = call.Source;
            var d = call.Dest;
            var p = call.Patch;
            var k = call.Color;
            float[] values = [(int)call.Op, call.Texture, s.X, s.Y, s.Width, s.Height, d.X, d.Y, d.Width, d.Height, call.Origin.X, call.Origin.Y, call.Rotation, call.Segments, k.R, k.G, k.B, k.A, p.Left, p.Top, p.Right, p.Bottom];
            w.WriteLine(string.Join(' ', values.Select(v => v.ToString("R", c))));
        }
    }

    internal void Clear(RlColor color) => _calls.Add(new Call { Op = CallOp.Clear, Color = color });

    internal void Quad(Texture2D texture, int level, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RlColor color) =>
        _calls.Add(new Call { Op = CallOp.Quad, Texture = TextureIndex(texture, level), Source = source, Dest = dest, Origin = origin, Rotation = rotation, Color = color });

    internal void NPatch(Texture2D texture, int level, NPatchInfo patch, Rectangle dest, Vector2 origin, float rotation, RlColor color) =>
        _calls.Add(new Call { Op = CallOp.NPatch, Texture = TextureIndex(texture, level), Patch = patch, Source = patch.Source, Dest = dest, Origin = origin, Rotation = rotation, Color = color });

    internal void Rect(Rectangle dest, Vector2 origin, float rotation, RlColor color) =>
        _calls.Add(new Call { Op = CallOp.Rect, Dest = dest, Origin = origin, Rotation = rotation, Color = color });

    internal void Rounded(Rectangle dest, float roundness, int segments, RlColor color) =>
        _calls.Add(new Call { Op = CallOp.Rounded, Dest = dest, Rotation = roundness, Segments = segments, Color = color });

    internal void Push() => _calls.Add(new Call { Op = CallOp.Push });

    internal void Pop() => _calls.Add(new Call { Op = CallOp.Pop });

    internal void Translate(float x, float y) => _calls.Add(new Call { Op = CallOp.Translate, Origin = new Vector2(x, y) });

    internal void Rotate(float degrees) => _calls.Add(new Call { Op = CallOp.Rotate, Rotation = degrees });

    internal void Scale(float x, float y) => _calls.Add(new Call { Op = CallOp.Scale, Origin = new Vector2(x, y) });

    internal void ClipOn(int x, int y, int width, int height) => _calls.Add(new Call { Op = CallOp.ClipOn, Dest = new Rectangle(x, y, width, height) });

    internal void ClipOff() => _calls.Add(new Call { Op = CallOp.ClipOff });

    // A picture that starts at a smaller mip level keeps its full size in the handle; the level says how much smaller the GPU copy is.
    private int TextureIndex(Texture2D texture, int level)
    {
        for (var i = 0; i < _textures.Count; i++)
        {
            if (_textures[i].Id == texture.Id)
            {
                return i;
            }
        }

        _textures.Add(texture);
        _levels.Add(level);
        return _textures.Count - 1;
    }

    private enum CallOp
    {
        Clear,
        Quad,
        NPatch,
        Rect,
        Rounded,
        Push,
        Pop,
        Translate,
        Rotate,
        Scale,
        ClipOn,
        ClipOff,
    }

    private struct Call
    {
        public CallOp Op;
        public int Texture;
        public Rectangle Source;
        public Rectangle Dest;
        public Vector2 Origin;
        public float Rotation;
        public int Segments;
        public NPatchInfo Patch;
        public RlColor Color;
    }

    private sealed class Stop(DrawCallRecording recording) : IDisposable
    {
        public void Dispose()
        {
            if (_active == recording)
            {
                _active = null;
            }
        }
    }
}
