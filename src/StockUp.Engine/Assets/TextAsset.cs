namespace StockUp.Engine.Assets;

/// <summary>A text file served by the catalogue, such as a level file.</summary>
public sealed class TextAsset
{
    public TextAsset(string key, string text)
    {
        Key = key;
        Text = text ?? string.Empty;
    }

    public string Key { get; }
    public string Text { get; }

    public override string ToString() => Key;
}
