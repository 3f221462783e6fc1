using Raylib_cs;
using StockUp.Engine.Raylib.Text;
using static Raylib_cs.Raylib;

namespace StockUp.Engine.Raylib.Drawing;

/// <summary>
/// Decodes picture files and builds their mipmaps on worker threads, started before the window
/// opens, so the frame that first draws a picture only uploads it; reads the font files beside
/// them the same way. Pictures nobody asks for are dropped after a while rather than held.
/// </summary>
public sealed class TexturePrefetch : IDisposable
{
    private readonly Dictionary<string, Task<Image>> _pending = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<FontFileInfo>> _fonts = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    /// <summary>Starts decoding every PNG under <paramref name="directory"/>, largest first (they take longest).</summary>
    public TexturePrefetch(string directory)
    {
        if (!Directory.Exists(directory))
        {
            NativeMemory.ReturnLargeBlocks();
            return;
        }

        var pictures = new List<(string Path, long Pixels)>();
        foreach (var file in Directory.EnumerateFiles(directory, "*.*", SearchOption.AllDirectories))
        {
            if (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            {
                _fonts[file] = Task.Run(() => FontFileInfo.Load(file));
            }
            else if (file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                pictures.Add((file, PixelCount(file)));
            }
        }

        var files = pictures.OrderByDescending(static p => p.Pixels).Select(static p => p.Path);
        var queue = new System.Collections.Concurrent.ConcurrentQueue<(string Path, TaskCompletionSource<Image> Done)>();
        foreach (var path in files)
        {
            var done = new TaskCompletionSource<Image>(TaskCreationOptions.RunContinuationsAsynchronously);
            _pending[path] = done.Task;
            queue.Enqueue((path, done));
        }

        // A few workers, not one per picture: the main thread still has the window to open.
        var workers = Math.Clamp(Environment.ProcessorCount - 1, 1, 4);
        var running = workers;
        for (var i = 0; i < workers; i++)
        {
            _ = Task.Run(() =>
            {
                while (queue.TryDequeue(out var job))
                {
                    try
                    {
                        job.Done.SetResult(Decode(job.Path));
                    }
                    catch (Exception e) when (e is not OutOfMemoryException)
                    {
                        // An invalid image: the texture cache reports it when the picture is first drawn.
                        job.Done.SetResult(default);
                    }
                }

                // Only once start-up's pictures are decoded: while they decode, every large block
                // mapped and unmapped on its own stalls the other threads, the one opening the
                // window among them. What those decodes leave in the allocator's heaps stays
                // there for later pictures, or is given back by a trim once start-up is over.
                if (Interlocked.Decrement(ref running) == 0)
                {
                    NativeMemory.ReturnLargeBlocks();
                }
            });
        }
    }

    // Width times height from a PNG's header (a flat colour compresses to almost nothing, so the
    // file's length says little about how long it takes to decode); 0 when it cannot be read.
    private static long PixelCount(string path)
    {
        Span<byte> header = stackalloc byte[24];
        try
        {
            using var file = File.OpenRead(path);
            if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
            {
                return 0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }

        return (long)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header[16..]) * System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header[20..]);
    }

    /// <summary>Pixels and mipmaps of a PNG, ready to upload in one call; an invalid image when it cannot be read.</summary>
    internal static unsafe Image Decode(string path)
    {
        var image = LoadImage(path);
        if (!IsImageValid(image))
        {
            return image;
        }

        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        }

        // Art is drawn scaled down more often than not: mipmaps keep it smooth. Built here on the
        // CPU, because a software GL builds them far slower on the main thread.
        ImageMipmaps(&image);
        return image;
    }

    /// <summary>Takes the decoded picture of <paramref name="path"/>, waiting for it if it is still being decoded; false when it was never asked for.</summary>
    internal bool TryTake(string path, out Image image)
    {
        Task<Image>? task;
        lock (_gate)
        {
            _pending.Remove(Path.GetFullPath(path), out task);
        }

        image = task?.GetAwaiter().GetResult() ?? default;
        return task is not null;
    }

    /// <summary>Whether the picture of <paramref name="path"/> is still held here, decoded or not.</summary>
    internal bool Pending(string path)
    {
        lock (_gate)
        {
            return _pending.ContainsKey(Path.GetFullPath(path));
        }
    }

    /// <summary>Whether the picture of <paramref name="path"/> is decoded and waiting (taking it would not wait).</summary>
    internal bool IsReady(string path)
    {
        lock (_gate)
        {
            return _pending.TryGetValue(Path.GetFullPath(path), out var task) && task.IsCompleted;
        }
    }

    /// <summary>The font file being read ahead at <paramref name="path"/> (once), or null.</summary>
    internal Task<FontFileInfo>? TakeFont(string path)
    {
        lock (_gate)
        {
            return _fonts.Remove(Path.GetFullPath(path), out var task) ? task : null;
        }
    }

    /// <summary>Takes one finished picture of at most <paramref name="maxPixels"/>, largest first, without waiting; false when none is finished.</summary>
    internal bool TryTakeFinished(int maxPixels, out string path, out Image image)
    {
        lock (_gate)
        {
            foreach (var (p, task) in _pending)
            {
                if (task.IsCompleted && (long)task.Result.Width * task.Result.Height <= maxPixels)
                {
                    _pending.Remove(p);
                    path = p;
                    image = task.GetAwaiter().GetResult();
                    return true;
                }
            }
        }

        path = string.Empty;
        image = default;
        return false;
    }

    /// <summary>Frees what was decoded and not taken.</summary>
    public void DiscardUnclaimed()
    {
        List<Task<Image>> left;
        lock (_gate)
        {
            left = [.. _pending.Values];
            _pending.Clear();
        }

        foreach (var task in left)
        {
            var image = task.GetAwaiter().GetResult();
            if (IsImageValid(image))
            {
                UnloadImage(image);
            }
        }
    }

    public void Dispose() => DiscardUnclaimed();
}
