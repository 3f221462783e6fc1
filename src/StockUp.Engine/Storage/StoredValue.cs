namespace StockUp.Engine.Storage;

/// <summary>One stored value: an integer or a string.</summary>
internal readonly record struct StoredValue(int Int, string? Text)
{
    public bool IsString => Text is not null;

    public static StoredValue Of(int value) => new(value, null);

    public static StoredValue Of(string value) => new(0, value);
}
