using StockUp.Engine.Scenes;

namespace StockUp.Engine.Assets;

/// <summary>
/// A reusable subtree built by code under a key such as "Goods.prefab". Instantiate it through
/// <see cref="AssetCatalog.Instantiate"/>, which also tags and names the result.
/// </summary>
public sealed class ObjectTemplate
{
    internal ObjectTemplate(string key, Func<GameWorld, Transform?, SceneObject> build)
    {
        Key = key;
        Build = build;
        Name = key.EndsWith(AssetCatalog.TemplateSuffix, StringComparison.Ordinal)
            ? key[..^AssetCatalog.TemplateSuffix.Length]
            : key;
    }

    public string Key { get; }

    /// <summary>The key without ".prefab": the name objects made from it get.</summary>
    public string Name { get; }

    internal Func<GameWorld, Transform?, SceneObject> Build { get; }

    public override string ToString() => Key;
}
