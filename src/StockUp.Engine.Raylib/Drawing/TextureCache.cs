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
}

/// <summary>Uploads textures on first use and remembers them for unloading when the window closes.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly List<Texture> _seen = [];
    private readonly ILogger _log;

    public TextureCache(ILogger log) => _log = log;

    public bool TryGet(Texture texture, out Texture2D handle)
    {
        if (texture.BackendHandle is not GpuTexture gpu)
        {
            gpu = Upload(texture);
            texture.BackendHandle = gpu;
            _seen.Add(texture);
        }

        handle = gpu.Handle;
        return !gpu.Failed;
    }

    public void Dispose()
    {
        // Handles die with the window: a later window uploads again.
        foreach (var t in _seen)
        {
            if (t.BackendHandle is GpuTexture { Failed: false } gpu)
            {
                UnloadTexture(gpu.Handle);
            }

            t.BackendHandle = null;
        }

        _seen.Clear();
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
        }
        else if (texture.FilePath is { } path && File.Exists(path))
        {
            gpu.Handle = LoadTexture(path);
        }

        if (!IsTextureValid(gpu.Handle))
        {
            gpu.Failed = true;
            _log.LogWarning("Texture '{Key}' could not be loaded from {Source}; it is not drawn.", texture.Key, texture.FilePath ?? "its pixels");
            return gpu;
        }

        // Art is drawn scaled down more often than not: mipmaps keep it smooth.
        GenTextureMipmaps(ref gpu.Handle);
        SetTextureFilter(gpu.Handle, TextureFilter.Trilinear);
        return gpu;
    }
}
