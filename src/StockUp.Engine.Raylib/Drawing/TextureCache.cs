using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Texture = StockUp.Engine.Rendering.Texture;
using static Raylib_cs.Raylib;

namespace StockUp.Engine.Raylib.Drawing;

/// <summary>What a <see cref="Texture"/>'s backend handle holds once it has been seen.</summary>
internal sealed class GpuTexture
{
    /// <summary>
    /// The GPU copy. Its width and height are the picture's full size even when the copy starts
    /// at a smaller mip level, so source rectangles in picture pixels map the same either way.
    /// </summary>
    public Texture2D Handle;

    /// <summary>The file or pixels could not be uploaded; the texture draws as nothing.</summary>
    public bool Failed;

    /// <summary>The last frame that drew it.</summary>
    public long LastDrawn;

    /// <summary>The mip level the GPU copy starts at (0: full size).</summary>
    public int Level;

    /// <summary>The finest mip level the frame <see cref="NeededFrame"/> samples.</summary>
    public int Needed;

    public long NeededFrame = -1;

    /// <summary>The decoded picture, kept through the first frames after an upload that left levels out, so a closer view has them at once.</summary>
    public Image Kept;

    /// <summary>A decode under way for a closer view once <see cref="Kept"/> was given back.</summary>
    public Task<Image>? Refining;

    public bool Uploaded => Handle.Id != 0 || Failed;
}

/// <summary>
/// Uploads textures on first use and unloads those no frame has drawn for a while, so memory
/// follows what the screen shows rather than everything ever shown; a texture drawn again is
/// uploaded again. A picture's mip levels finer than any draw samples stay off the GPU (art made
/// for a large screen is mostly drawn at half size or less in a window), and come up when a
/// closer view needs them.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Frames a texture may go undrawn before it is unloaded (about ten seconds).</summary>
    public const int UnusedFrames = 600;

    /// <summary>Time a frame may spend uploading, its own needs first, then decoded pictures ahead of their first use.</summary>
    private static readonly TimeSpan AheadBudget = TimeSpan.FromMilliseconds(6);

    /// <summary>The largest picture uploaded ahead: a large one would overrun the frame by itself, so it waits until it is drawn.</summary>
    private const int AheadMaxPixels = 512 * 1024;

    private readonly List<Texture> _seen = [];

    // Noted this frame and not on the GPU yet.
    private readonly List<Texture> _toUpload = [];

    // Uploaded ahead during quiet frames, by file, until a texture of that file is first drawn.
    private readonly Dictionary<string, Ahead> _ahead = new(StringComparer.Ordinal);
    private readonly ILogger _log;
    private readonly TexturePrefetch? _prefetch;
    private long _frame;
    private long _uploadTicks;

    // The level the last picture drawn went up at: the best guess for pictures uploaded ahead.
    private int _usualLevel;

    public TextureCache(ILogger log, TexturePrefetch? prefetch = null)
    {
        _log = log;
        _prefetch = prefetch;
    }

    /// <summary>Textures uploaded now.</summary>
    public int Count => _seen.Count;

    /// <summary>Textures unloaded so far because no frame drew them (those uploaded ahead and never drawn among them).</summary>
    public int Released { get; private set; }

    /// <summary>The mip level a draw at <paramref name="scale"/> window pixels per picture pixel samples at its finest.</summary>
    internal static int LevelFor(float scale)
    {
        // Trilinear sampling reads level floor(log2(1 / scale)) and the next one; a hair of margin for rounding.
        if (!(scale > 0f) || scale * 1.01f >= 0.5f)
        {
            return 0;
        }

        return Math.Min(30, (int)MathF.Floor(-MathF.Log2(scale * 1.01f)));
    }

    /// <summary>
    /// Called once per frame before drawing: counts frames and unloads what went unused.
    /// </summary>
    public void NextFrame()
    {
        _frame++;
        _uploadTicks = 0;
        if (_frame % 60 != 0)
        {
            return;
        }

        if (_frame == UnusedFrames)
        {
            // What start-up guessed would be drawn and was not: give it back.
            _prefetch?.DiscardUnclaimed();
            foreach (var ahead in _ahead.Values)
            {
                ahead.Release();
            }

            Released += _ahead.Count;
            _ahead.Clear();
            foreach (var t in _seen)
            {
                if (t.BackendHandle is GpuTexture gpu)
                {
                    Forget(ref gpu.Kept);
                }
            }

            // Start-up's decoded pictures are all gone now; their room in the allocator's heaps with them.
            NativeMemory.GiveBackFreePages();
        }

        for (var i = _seen.Count - 1; i >= 0; i--)
        {
            var t = _seen[i];
            if (t.BackendHandle is GpuTexture { Failed: false } gpu && _frame - gpu.LastDrawn >= UnusedFrames)
            {
                Unload(t);
                Released++;
                _seen[i] = _seen[^1];
                _seen.RemoveAt(_seen.Count - 1);
            }
        }
    }

    /// <summary>Called after the frame's commands are drawn: what is left of the upload budget goes to pictures not drawn yet.</summary>
    public void EndFrame() => UploadAhead();

    /// <summary>Notes that this frame draws <paramref name="texture"/> at <paramref name="scale"/> window pixels per picture pixel.</summary>
    public void Need(Texture texture, float scale)
    {
        if (texture.Pixels is not null)
        {
            return;
        }

        if (texture.BackendHandle is not GpuTexture gpu)
        {
            gpu = new GpuTexture { LastDrawn = _frame };
            texture.BackendHandle = gpu;
            _seen.Add(texture);
        }

        var level = LevelFor(scale);
        if (gpu.NeededFrame != _frame || level < gpu.Needed)
        {
            if (gpu.NeededFrame != _frame && !gpu.Uploaded)
            {
                _toUpload.Add(texture);
            }

            gpu.Needed = level;
            gpu.NeededFrame = _frame;
        }
    }

    /// <summary>
    /// After the frame's needs are noted: uploads those whose pictures are decoded already, so
    /// a picture still decoding is waited for only after everything else is up.
    /// </summary>
    public void UploadDecoded()
    {
        foreach (var texture in _toUpload)
        {
            if (texture.BackendHandle is GpuTexture { Uploaded: false } gpu && texture.FilePath is { } path && (_prefetch is null || !_prefetch.Pending(path) || _prefetch.IsReady(path)))
            {
                var started = Stopwatch.GetTimestamp();
                Upload(texture, gpu);
                _uploadTicks += Stopwatch.GetTimestamp() - started;
            }
        }

        _toUpload.Clear();
    }

    public bool TryGet(Texture texture, out Texture2D handle)
    {
        if (texture.BackendHandle is not GpuTexture gpu)
        {
            gpu = new GpuTexture();
            texture.BackendHandle = gpu;
            _seen.Add(texture);
        }

        if (!gpu.Uploaded || (!gpu.Failed && gpu.NeededFrame == _frame && gpu.Needed < gpu.Level))
        {
            var started = Stopwatch.GetTimestamp();
            if (!gpu.Uploaded)
            {
                Upload(texture, gpu);
            }

            if (!gpu.Failed && gpu.NeededFrame == _frame && gpu.Needed < gpu.Level)
            {
                Refine(texture, gpu);
            }

            _uploadTicks += Stopwatch.GetTimestamp() - started;
        }

        gpu.LastDrawn = _frame;
        handle = gpu.Handle;
        return !gpu.Failed;
    }

    public void Dispose()
    {
        // Handles die with the window: a later window uploads again.
        foreach (var t in _seen)
        {
            Unload(t);
        }

        foreach (var ahead in _ahead.Values)
        {
            ahead.Release();
        }

        _ahead.Clear();
        _seen.Clear();
        _prefetch?.Dispose();
    }

    private void UploadAhead()
    {
        if (_prefetch is null || _frame >= UnusedFrames)
        {
            return;
        }

        var started = Stopwatch.GetTimestamp() - _uploadTicks;
        while (Stopwatch.GetElapsedTime(started) < AheadBudget && _prefetch.TryTakeFinished(AheadMaxPixels, out var path, out var image))
        {
            if (!IsImageValid(image))
            {
                continue;
            }

            var handle = UploadLevels(image, _usualLevel, out var level);
            if (IsTextureValid(handle))
            {
                _ahead[path] = new Ahead(handle, level, level > 0 ? image : default);
                if (level == 0)
                {
                    UnloadImage(image);
                }
            }
            else
            {
                UnloadImage(image);
            }
        }
    }

    /// <summary>Uploads <paramref name="image"/>'s mip chain from <paramref name="level"/> down (clamped to the levels it has).</summary>
    private static unsafe Texture2D UploadLevels(Image image, int level, out int uploaded)
    {
        uploaded = Math.Clamp(level, 0, Math.Max(0, image.Mipmaps - 1));
        var part = image;
        for (var i = 0; i < uploaded; i++)
        {
            part.Data = (byte*)part.Data + GetPixelDataSize(part.Width, part.Height, part.Format);
            part.Width = Math.Max(1, part.Width / 2);
            part.Height = Math.Max(1, part.Height / 2);
            part.Mipmaps--;
        }

        var handle = LoadTextureFromImage(part);
        if (IsTextureValid(handle))
        {
            SetTextureFilter(handle, TextureFilter.Trilinear);
            handle.Width = image.Width;
            handle.Height = image.Height;
        }

        return handle;
    }

    private static void Forget(ref Image image)
    {
        if (IsImageValid(image))
        {
            UnloadImage(image);
        }

        image = default;
    }

    private static void Unload(Texture t)
    {
        if (t.BackendHandle is GpuTexture gpu)
        {
            if (gpu.Handle.Id != 0)
            {
                UnloadTexture(gpu.Handle);
            }

            Forget(ref gpu.Kept);

            // A closer copy still being decoded goes as soon as it is done.
            gpu.Refining?.ContinueWith(static d => UnloadImage(d.Result), TaskScheduler.Default);
            gpu.Refining = null;
        }

        t.BackendHandle = null;
    }

    private void Refine(Texture texture, GpuTexture gpu)
    {
        if (!IsImageValid(gpu.Kept))
        {
            // Drawn a little soft until the full picture is decoded again.
            if (texture.FilePath is not { } path)
            {
                return;
            }

            gpu.Refining ??= Task.Run(() => TexturePrefetch.Decode(path));
            if (!gpu.Refining.IsCompleted)
            {
                return;
            }

            gpu.Kept = gpu.Refining.GetAwaiter().GetResult();
            gpu.Refining = null;
            if (!IsImageValid(gpu.Kept))
            {
                return;
            }
        }

        var handle = UploadLevels(gpu.Kept, gpu.Needed, out var level);
        if (!IsTextureValid(handle))
        {
            return;
        }

        UnloadTexture(gpu.Handle);
        gpu.Handle = handle;
        gpu.Level = level;
        if (level == 0 || _frame >= UnusedFrames)
        {
            Forget(ref gpu.Kept);
        }
    }

    private unsafe void Upload(Texture texture, GpuTexture gpu)
    {
        var level = gpu.NeededFrame == _frame ? gpu.Needed : 0;
        if (texture.Pixels is { } pixels)
        {
            fixed (byte* p = pixels)
            {
                var image = new Image
                {
                    Data = p,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                gpu.Handle = LoadTextureFromImage(image);
            }

            if (IsTextureValid(gpu.Handle))
            {
                GenTextureMipmaps(ref gpu.Handle);
                SetTextureFilter(gpu.Handle, TextureFilter.Trilinear);
            }
        }
        else if (texture.FilePath is { } file && _ahead.Remove(Path.GetFullPath(file), out var ready))
        {
            gpu.Handle = ready.Handle;
            gpu.Level = ready.Level;
            gpu.Kept = ready.Kept;
        }
        else if (texture.FilePath is { } path && File.Exists(path))
        {
            var image = _prefetch is not null && _prefetch.TryTake(path, out var decoded) ? decoded : TexturePrefetch.Decode(path);
            if (IsImageValid(image))
            {
                gpu.Handle = UploadLevels(image, level, out gpu.Level);
                _usualLevel = gpu.Level;
                if (gpu.Level > 0 && _frame < UnusedFrames && IsTextureValid(gpu.Handle))
                {
                    gpu.Kept = image;
                }
                else
                {
                    UnloadImage(image);
                }
            }
        }

        if (!IsTextureValid(gpu.Handle))
        {
            gpu.Handle = default;
            gpu.Failed = true;
            _log.LogWarning("Texture '{Key}' could not be loaded from {Source}; it is not drawn.", texture.Key, texture.FilePath ?? "its pixels");
        }
    }

    /// <summary>A picture uploaded before anything drew it, with its decoded copy while levels were left out.</summary>
    private readonly record struct Ahead(Texture2D Handle, int Level, Image Kept)
    {
        public void Release()
        {
            UnloadTexture(Handle);
            if (IsImageValid(Kept))
            {
                UnloadImage(Kept);
            }
        }
    }
}
