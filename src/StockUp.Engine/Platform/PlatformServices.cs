using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;

namespace StockUp.Engine.Platform;

/// <summary>What the operating system offers the game: language, device, vibration, URLs, quitting and focus.</summary>
public sealed class PlatformServices
{
    private readonly GameWorld _world;
    private readonly ILogger _log;
    private bool _paused;

    internal PlatformServices(GameWorld world, string? language, ILogger log)
    {
        _world = world;
        _log = log;
        SystemLanguage = NormaliseLanguage(language ?? DetectLanguage());
    }

    /// <summary>BCP 47 tag of the player's language, such as "en", "ko", "ja", "zh-Hans" or "zh-Hant".</summary>
    public string SystemLanguage { get; set; }

    public string DeviceModel { get; } = $"Desktop {RuntimeInformation.OSArchitecture}";

    public string OperatingSystem { get; } = RuntimeInformation.OSDescription;

    /// <summary>True once <see cref="Quit"/> was called; hosts stop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsPaused => _paused;

    /// <summary>Raised with true when the game loses focus or is minimised, false when it comes back.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised on <see cref="Vibrate"/>; the desktop host answers with a short camera shake.</summary>
    public event Action? Vibrated;

    /// <summary>Hook for opening URLs; tests replace it to see what would open.</summary>
    public Func<string, bool> UrlOpener { get; set; } = OpenWithSystem;

    public void Vibrate()
    {
        _log.LogInformation("Vibrate");
        Vibrated?.Invoke();
    }

    /// <summary>Opens an http(s) or mailto URL with the desktop's opener; no shell is involved.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            _log.LogWarning("Refusing to open URL '{Url}': only http, https and mailto are opened.", url);
            return false;
        }

        _log.LogInformation("Opening URL {Url}", uri.AbsoluteUri);
        return UrlOpener(uri.AbsoluteUri);
    }

    public void Quit()
    {
        _log.LogInformation("Quit requested");
        QuitRequested = true;
    }

    /// <summary>Hosts call this when focus or minimised state changes; repeated values are ignored.</summary>
    public void SetPaused(bool paused)
    {
        if (_paused == paused)
        {
            return;
        }

        _paused = paused;
        _world.Post(() => PauseChanged?.Invoke(paused));
    }

    internal static string NormaliseLanguage(string tag)
    {
        var t = tag.Replace('_', '-').Split('.')[0];
        if (t.Length == 0 || t is "C" or "POSIX")
        {
            return "en";
        }

        var lower = t.ToLowerInvariant();
        if (lower.StartsWith("zh", StringComparison.Ordinal))
        {
            return lower.Contains("hant", StringComparison.Ordinal) || lower.EndsWith("-tw", StringComparison.Ordinal)
                || lower.EndsWith("-hk", StringComparison.Ordinal) || lower.EndsWith("-mo", StringComparison.Ordinal)
                ? "zh-Hant"
                : "zh-Hans";
        }

        return lower.Split('-')[0];
    }

    private static string DetectLanguage()
    {
        foreach (var v in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var s = Environment.GetEnvironmentVariable(v);
            if (!string.IsNullOrWhiteSpace(s))
            {
                return s;
            }
        }

        return CultureInfo.CurrentUICulture.Name is { Length: > 0 } n ? n : "en";
    }

    private static bool OpenWithSystem(string url)
    {
        try
        {
            var opener = OperatingSystemName();
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    private static string OperatingSystemName() =>
        System.OperatingSystem.IsWindows() ? "explorer" : System.OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
