namespace StockUp.EndToEnd.Tests.Infrastructure;

/// <summary>Fresh folders for a test's data, under one root per test run that is removed when the run ends.</summary>
internal static class TestDirectories
{
    private static readonly Lazy<string> Root = new(() =>
    {
        var root = Path.Combine(Path.GetTempPath(), $"stockup-e2e-{Environment.ProcessId}");
        Directory.CreateDirectory(root);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
                // Left for the system's temporary-file cleaning.
            }
        };
        return root;
    });

    public static string Create()
    {
        var dir = Path.Combine(Root.Value, Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
