namespace StockUp.Engine.Storage;

/// <summary>
/// Where the player's progress, logs and screenshots live: each system's own place for an
/// application's data. Windows: %LOCALAPPDATA%\StockUp. macOS: ~/Library/Application Support/StockUp.
/// Elsewhere: $XDG_DATA_HOME/StockUp when that is an absolute path, else ~/.local/share/StockUp.
/// </summary>
public static class DataFolder
{
    public const string Name = "StockUp";

    public enum Kind
    {
        Xdg,
        Windows,
        MacOS,
    }

    public static Kind Current => OperatingSystem.IsWindows() ? Kind.Windows : OperatingSystem.IsMacOS() ? Kind.MacOS : Kind.Xdg;

    /// <summary>The default folder on this system.</summary>
    public static string Default() => For(Current, Environment.GetEnvironmentVariable, Home(), Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    public static string For(Kind kind, Func<string, string?> environment, string home, string? localAppData)
    {
        ArgumentNullException.ThrowIfNull(environment);
        switch (kind)
        {
            case Kind.Windows:
                return Path.Combine(string.IsNullOrEmpty(localAppData) ? Path.Combine(home, "AppData", "Local") : localAppData, Name);
            case Kind.MacOS:
                return Path.Combine(home, "Library", "Application Support", Name);
            default:
                // A relative XDG_DATA_HOME is invalid and ignored, as the desktop's own programs do.
                var xdg = environment("XDG_DATA_HOME");
                return Path.Combine(!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg) ? xdg : Path.Combine(home, ".local", "share"), Name);
        }
    }

    /// <summary>Where earlier versions kept the data on Windows and macOS; null where that is still the place.</summary>
    public static string? Former(Kind kind, string home) => kind == Kind.Xdg ? null : Path.Combine(home, ".local", "share", Name);

    /// <summary>
    /// The folder to use, after moving a player's data from where earlier versions kept it when the
    /// new place is still empty. A move that fails leaves the data where it was, and that is used.
    /// <paramref name="note"/> says what happened, for the log.
    /// </summary>
    public static string Settle(string folder, string? former, out string? note)
    {
        note = null;
        if (former is null || !Directory.Exists(former) || Directory.Exists(folder) || File.Exists(folder))
        {
            return folder;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
            Directory.Move(former, folder);
            note = $"Moved the saved game from {former} to {folder}.";
            return folder;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            note = $"The saved game stays in {former}: it could not be moved to {folder} ({ex.Message}).";
            return former;
        }
    }

    /// <summary><see cref="Default"/>, with a former folder moved there first (see <see cref="Settle"/>).</summary>
    public static string Settled(out string? note) => Settle(Default(), Former(Current, Home()), out note);

    private static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
