using Microsoft.Extensions.Logging;
using Raylib_cs;
using Texture = StockUp.Engine.Rendering.Texture;
using static Raylib_cs.Raylib;

namespace StockUp.Engine.Raylib.Drawing;

/// <summary>What a <see cref="Texture"/>'s backend handle holds once it has been seen.</summary>
internal sealed class GpuTexture
{
    public Texture2D Handle;

    /// <summary>The file or pixels could not be uploaded; the texture draws as nothing.</summary>
    public bool Failed;

    /// <summary>The last frame that drew it.</summary>
    public long LastDrawn;
}

/// <summary>
/// Uploads textures on first use and unloads those no frame has drawn for a while, so memory
/// follows what the screen shows rather than everything ever shown; a texture drawn again is
/// uploaded again.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Frames a texture may go undrawn before it is unloaded (about ten seconds).</summary>
    public const int UnusedFrames = 600;

    /// <summary>Time a frame may spend uploading decoded pictures ahead of their first use.</summary>
    private static readonly TimeSpan AheadBudget = TimeSpan.FromMilliseconds(6);

    private readonly List<Texture> _seen = [];

    // Uploaded ahead during quiet frames, by file, until a texture of that file is first drawn.
    private readonly Dictionary<string, Texture2D> _ahead = new(StringComparer.Ordinal);
    private readonly ILogger _log;
    private readonly TexturePrefetch? _prefetch;
    private long _frame;

    public TextureCache(ILogger log, TexturePrefetch? prefetch = null)
    {
        _log = log;
        _prefetch = prefetch;
    }

    /// <summary>Textures uploaded now.</summary>
    public int Count => _seen.Count;

    /// <summary>Textures unloaded so far because no frame drew them.</summary>
    public int Released { get; private set; }

    /// <summary>
    /// Called once per frame before drawing: counts frames, uploads a few decoded pictures ahead
    /// of their first use, and unloads what went unused.
    /// </summary>
    public void NextFrame()
    {
        _frame++;
        UploadAhead();
        if (_frame % 60 != 0)
        {
            return;
        }

        if (_frame == UnusedFrames)
        {
            // What start-up guessed would be drawn and was not: give it back.
            _prefetch?.DiscardUnclaimed();
            foreach (var handle in _ahead.Values)
            {
                UnloadTexture(handle);
            }

            _ahead.Clear();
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

    public bool TryGet(Texture texture, out Texture2D handle)
    {
        if (texture.BackendHandle is not GpuTexture gpu)
        {
            gpu = Upload(texture);
            texture.BackendHandle = gpu;
            _seen.Add(texture);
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

        foreach (var handle in _ahead.Values)
        {
            UnloadTexture(handle);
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

        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        while (System.Diagnostics.Stopwatch.GetElapsedTime(started) < AheadBudget && _prefetch.TryTakeFinished(out var path, out var image))
        {
            if (!IsImageValid(image))
            {
                continue;
            }

            var handle = LoadTextureFromImage(image);
            UnloadImage(image);
            if (IsTextureValid(handle))
            {
                SetTextureFilter(handle, TextureFilter.Trilinear);
                _ahead[path] = handle;
            }
        }
    }

    private static void Unload(Texture t)
    {
        if (t.BackendHandle is GpuTexture { Failed: false } gpu)
        {
            UnloadTexture(gpu.Handle);
        }

        t.BackendHandle = null;
    }

    private unsafe GpuTexture Upload(Texture texture)
    {
        var gpu = new GpuTexture();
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
            }
        }
        else if (texture.FilePath is { } file && _ahead.Remove(Path.GetFullPath(file), out var ready))
        {
            gpu.Handle = ready;
        }
        else if (texture.FilePath is { } path && File.Exists(path))
        {
            var image = _prefetch is not null && _prefetch.TryTake(path, out var decoded) ? decoded : TexturePrefetch.Decode(path);
            if (IsImageValid(image))
            {
                gpu.Handle = LoadTextureFromImage(image);
                UnloadImage(image);
            }
        }

        if (!IsTextureValid(gpu.Handle))
        {
            gpu.Failed = true;
            _log.LogWarning("Texture '{Key}' could not be loaded from {Source}; it is not drawn.", texture.Key, texture.FilePath ?? "its pixels");
            return gpu;
        }

        SetTextureFilter(gpu.Handle, TextureFilter.Trilinear);
        return gpu;
    }
}
