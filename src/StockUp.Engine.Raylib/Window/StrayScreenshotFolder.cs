namespace StockUp.Engine.Raylib.Window;

/// <summary>
/// raylib saves its own "screenshotNNN.png" on F12 into the working directory it saw when the
/// window opened, overwriting files of that name. The window therefore opens with a private
/// scratch folder as working directory (restored at once), and whatever lands there is deleted.
/// </summary>
internal sealed class StrayScreenshotFolder : IDisposable
{
    private StrayScreenshotFolder(string path) => Path = path;

    public string Path { get; }

    /// <summary>Runs <paramref name="openWindow"/> with the scratch folder as working directory.</summary>
    public static StrayScreenshotFolder? OpenWindowIn(Action openWindow)
    {
        ArgumentNullException.ThrowIfNull(openWindow);
        string previous, scratch;
        try
        {
            previous = Directory.GetCurrentDirectory();
            scratch = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"stockup-window-{Environment.ProcessId}");
            Directory.CreateDirectory(scratch);
            Directory.SetCurrentDirectory(scratch);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            openWindow();
            return null;
        }

        try
        {
            openWindow();
        }
        finally
        {
            Directory.SetCurrentDirectory(previous);
        }

        return new StrayScreenshotFolder(scratch);
    }

    public void Clean()
    {
        try
        {
            foreach (var f in Directory.EnumerateFiles(Path, "screenshot*.png"))
            {
                File.Delete(f);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A file we could not delete is only a stray copy in a temporary folder.
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the system's temporary-file cleaning.
        }
    }
}
