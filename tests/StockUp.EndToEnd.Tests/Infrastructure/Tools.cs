namespace StockUp.EndToEnd.Tests.Infrastructure;

/// <summary>Which outside programs this machine has.</summary>
internal static class Tools
{
    public static bool Has(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));

    /// <summary>Null when a window can be opened here, else why not.</summary>
    public static string? WhyNoDisplay() =>
        Has("Xvfb") ? null : "Xvfb is not installed (apt-get install xvfb), so no window can be opened for this test.";

    public static string? WhyNoInput() =>
        WhyNoDisplay() ?? (Has("xdotool") ? null : "xdotool is not installed (apt-get install xdotool), so no real input can be sent.");
}

/// <summary>A test that opens the real window; reported as skipped, with the reason, where Xvfb is missing.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = Tools.WhyNoDisplay();
}

/// <summary>A test that sends real pointer and key events; skipped, with the reason, without Xvfb or xdotool.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class InputFactAttribute : FactAttribute
{
    public InputFactAttribute() => Skip = Tools.WhyNoInput();
}
