/*
 * Reads a recorded frame from text, rebuilds it as raylib calls and times it over many frames. Run
 * splits the file into fields, opens the window, then fills two lists, one of textures and one of
 * calls; Draw walks the calls in file order and finds a texture by its index in the first list.
 * The window has to open before the texture lines are handled, because uploading needs its
 * graphics context. The exit code is 0 after a timed run, and 1 when the file can't be read, a
 * line has neither known shape or no window opens.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace StockUp.BareWindow;

/// <summary>
/// Draws a frame the game recorded (<c>stockup-dev bench board --save-calls</c>) with nothing but
/// raylib calls. Textures are made at the size, mip levels and format the game had on the GPU;
/// their pixels are a flat grey, which costs the same to draw and to keep.
/// </summary>
internal static class Replay
{
    public static int Run(string path, int frames)
    {
        List<string[]> lines;
        try
        {
            // Blank lines go and runs of spaces collapse, so the field count alone can tell line
            // shapes apart. Filling the list here forces the lazy read to happen inside the try.
            lines = [.. File.ReadLines(path).Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Where(p => p.Length > 0)];
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"bare-window: cannot read {path}: {e.Message}");
            return 1;
        }

        // The first line must have exactly three fields; an empty file fails here too.
        if (lines is not [["window", var width, var height], ..])
        {
            Console.Error.WriteLine($"bare-window: {path} is not a recorded frame (it should start with a window line)");
            return 1;
        }

        InitWindow(Whole(width), Whole(height), "bare window");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("bare-window: the window could not be opened (no display?)");
            return 1;
        }

        // Zero means no frame cap, so EndDrawing adds no waiting of its own to the times.
        SetTargetFPS(0);
        var textures = new List<Texture2D>();
        var calls = new List<Call>();
        foreach (var p in lines.Skip(1))
        {
            // A texture's place among these lines is the index the calls use, so their order
            // matters. The seventh field may hold anything.
            if (p is ["texture", var w, var h, var fullW, var fullH, var mips, _])
            {
                textures.Add(MakeTexture(Whole(w), Whole(h), Whole(fullW), Whole(fullH), Whole(mips)));
            }
            else if (p.Length == 22)
            {
                // Fields by position: 0 op, 1 texture, 2-5 source, 6-9 destination, 10-11 origin,
                // 12 rotation, 13 segments, 14-17 colour, 18-21 patch borders. All are parsed as
                // floats, and the whole numbers are cast back.
                var v = p.Select(x => float.Parse(x, CultureInfo.InvariantCulture)).ToArray();
                calls.Add(new Call((int)v[0], (int)v[1], new Rectangle(v[2], v[3], v[4], v[5]), new Rectangle(v[6], v[7], v[8], v[9]), new Vector2(v[10], v[11]), v[12], (int)v[13], new Color((byte)v[14], (byte)v[15], (byte)v[16], (byte)v[17]), [(int)v[18], (int)v[19], (int)v[20], (int)v[21]]));
            }
            else
            {
                Console.Error.WriteLine($"bare-window: {path}: a line it cannot read: {string.Join(' ', p)}");
                return 1;
            }
        }

        // Warm up, then time as the game's bench does: CPU until the frame is handed over, and the whole frame.
        Draw(textures, calls);
        long submit = 0;
        var total = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            var start = total.ElapsedTicks;
            BeginDrawing();
            Draw(textures, calls);
            // Taken before EndDrawing, which flushes the batch and swaps buffers, so that work
            // counts only in the whole frame.
            submit += total.ElapsedTicks - start;
            EndDrawing();
        }

        var frameMs = total.Elapsed.TotalMilliseconds / frames;
        // Ticks to milliseconds per frame: 6,000,000 ticks at 10,000,000 a second over 600 frames
        // is 1 ms.
        var submitMs = submit * 1000.0 / Stopwatch.Frequency / frames;
        var process = Process.GetCurrentProcess();
        // Memory is read while the window and its textures still exist.
        process.Refresh();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "replayed {0} calls on {1} textures, {2} frames: {3:F3} ms/frame, CPU until submit {4:F3} ms", calls.Count, textures.Count, frames, frameMs, submitMs));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "working set {0:F1} MB (peak {1:F1} MB)", process.WorkingSet64 / 1048576.0, process.PeakWorkingSet64 / 1048576.0));
        CloseWindow();
        return 0;
    }

    private static int Whole(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    private static Texture2D MakeTexture(int width, int height, int fullWidth, int fullHeight, int mipmaps)
    {
        var image = GenImageColor(width, height, Color.Gray);
        if (mipmaps > 1)
        {
            // Builds the chain down to 1x1 whatever the recorded count: 256x128 gets 9 levels.
            ImageMipmaps(ref image);
        }

        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);

        // Source rectangles are in the picture's full size, as the game's handles keep it.
        texture.Width = fullWidth;
        // raylib divides source coordinates by these fields: x 512 in a full width of 1024 samples
        // at 0.5, however small the upload.
        texture.Height = fullHeight;
        return texture;
    }

    private static void Draw(List<Texture2D> textures, List<Call> calls)
    {
        // Order matters: matrix and scissor calls change the state that later calls draw under.
        foreach (var c in calls)
        {
            switch (c.Op)
            {
                case 0:
                    ClearBackground(c.Color);
                    break;
                case 1:
                    DrawTexturePro(textures[c.Texture], c.Source, c.Dest, c.Origin, c.Rotation, c.Color);
                    break;
                case 2:
                    var patch = new NPatchInfo { Source = c.Source, Left = c.Patch[0], Top = c.Patch[1], Right = c.Patch[2], Bottom = c.Patch[3], Layout = NPatchLayout.NinePatch };
                    DrawTextureNPatch(textures[c.Texture], patch, c.Dest, c.Origin, c.Rotation, c.Color);
                    break;
                case 3:
                    DrawRectanglePro(c.Dest, c.Origin, c.Rotation, c.Color);
                    break;
                case 4:
                    // The rotation field carries the corner roundness for this op.
                    DrawRectangleRounded(c.Dest, c.Rotation, c.Segments, c.Color);
                    break;
                case 5:
                    Rlgl.PushMatrix();
                    break;
                case 6:
                    Rlgl.PopMatrix();
                    break;
                case 7:
                    Rlgl.Translatef(c.Origin.X, c.Origin.Y, 0f);
                    break;
                case 8:
                    Rlgl.Rotatef(c.Rotation, 0f, 0f, 1f);
                    break;
                case 9:
                    // The origin field carries the scale factors here, as it carries the offset
                    // for op 7.
                    Rlgl.Scalef(c.Origin.X, c.Origin.Y, 1f);
                    break;
                case 10:
                    BeginScissorMode((int)c.Dest.X, (int)c.Dest.Y, (int)c.Dest.Width, (int)c.Dest.Height);
                    break;
                case 11:
                    EndScissorMode();
                    break;
            }
        }
    }

    /// <summary>
    /// One shape serves every op, so a field's meaning depends on Op, and fields an op doesn't use
    /// are ignored.
    /// </summary>
    private readonly record struct Call(int Op, int Texture, Rectangle Source, Rectangle Dest, Vector2 Origin, float Rotation, int Segments, Color Color, int[] Patch);
}
