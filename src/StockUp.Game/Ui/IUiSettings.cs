namespace StockUp.Game.Ui;

/// <summary>Build settings the popups read: where the support mail goes and the store page.</summary>
public interface IUiSettings
{
    string SupportEmail { get; }

    string StorePageUrl { get; }
}

/// <summary>Placeholder values until the build's settings file provides them.</summary>
public sealed class PlaceholderUiSettings : IUiSettings
{
    public string SupportEmail => "support@stockup.example";

    public string StorePageUrl => "https://stockup.example/games";
}
