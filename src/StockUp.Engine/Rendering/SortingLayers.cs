namespace StockUp.Engine.Rendering;

/// <summary>The sorting layers every world has; a game adds its own between them (see <see cref="SortingLayerOrder"/>).</summary>
public static class SortingLayers
{
    public const string Background = "Background";
    public const string Default = "Default";
    public const string UI = "UI";
}

/// <summary>
/// One world's sorting layers in their fixed order, back to front. Within a layer the sorting
/// order decides, then the order in which things were collected.
/// </summary>
public sealed class SortingLayerOrder
{
    private string[] _names = [SortingLayers.Background, SortingLayers.Default, SortingLayers.UI];
    private int _default = 1;

    public IReadOnlyList<string> Names => _names;

    /// <summary>Goes up with every new order, so what was worked out from the old one can tell.</summary>
    internal int Version { get; private set; }

    /// <summary>Replaces the order, back to front; it must hold <see cref="SortingLayers.Default"/> and no name twice.</summary>
    public void Define(params string[] backToFront)
    {
        ArgumentNullException.ThrowIfNull(backToFront);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in backToFront)
        {
            if (string.IsNullOrEmpty(name) || !seen.Add(name))
            {
                throw new ArgumentException($"Sorting layer '{name}' is empty or named twice.", nameof(backToFront));
            }
        }

        var index = Array.IndexOf(backToFront, SortingLayers.Default);
        if (index < 0)
        {
            throw new ArgumentException("The sorting layers must include Default.", nameof(backToFront));
        }

        _names = [.. backToFront];
        _default = index;
        Version++;
    }

    /// <summary>Index of a layer; unknown names sort as Default.</summary>
    public int IndexOf(string? name)
    {
        var names = _names;
        for (var i = 0; i < names.Length; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return _default;
    }
}
