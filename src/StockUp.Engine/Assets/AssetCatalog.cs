namespace StockUp.Engine.Assets;

/// <summary>Assets addressed by string key. (Skeleton: filled by the asset work.)</summary>
public sealed class AssetCatalog
{
    private readonly GameWorld _world;

    internal AssetCatalog(GameWorld world, string assetDirectory)
    {
        _world = world;
        AssetDirectory = assetDirectory;
    }

    public string AssetDirectory { get; }

    internal GameWorld World => _world;
}
