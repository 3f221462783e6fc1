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
        LanguageAskedFor = language is not null;
        ClipboardReader = () => _clipboard;
        ClipboardWriter = text => _clipboard = text;
    }

    /// <summary>BCP 47 tag of the player's language, such as "en", "ko", "ja", "zh-Hans" or "zh-Hant".</summary>
    public string SystemLanguage { get; set; }

    /// <summary>True when the command line named the language; it then wins over the player's stored choice.</summary>
    public bool LanguageAskedFor { get; }

    /// <summary>The player asked for less motion: no shakes, fewer particles.</summary>
    public bool ReduceMotion { get; set; }

    public string DeviceModel { get; } = $"Desktop {RuntimeInformation.OSArchitecture}";

    public string OperatingSystem { get; } = RuntimeInformation.OSDescription;

    /// <summary>The log file a player can send with a support request, when one is kept.</summary>
    public string? LogFile { get; set; }

    /// <summary>True once <see cref="Quit"/> was called; hosts stop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsPaused => _paused;

    /// <summary>Raised with true when the game loses focus or is minimised, false when it comes back.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised on <see cref="Vibrate"/>; the desktop host answers with a short camera shake.</summary>
    public event Action? Vibrated;

    private string _clipboard = string.Empty;

    /// <summary>Reads the clipboard's text; the desktop host hands in the system's, elsewhere it is this world's own.</summary>
    public Func<string?> ClipboardReader { get; set; }

    /// <summary>Puts text on the clipboard; see <see cref="ClipboardReader"/>.</summary>
    public Action<string> ClipboardWriter { get; set; }

    /// <summary>The clipboard's text, empty when it holds none.</summary>
    public string ReadClipboard() => ClipboardReader() ?? string.Empty;

    public void WriteClipboard(string text) => ClipboardWriter(text ?? string.Empty);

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

    /// <summary>True where the host has a window that can fill its monitor (not headless).</summary>
    public bool CanFullscreen { get; set; }

    /// <summary>Whether the window fills its monitor now, as the host last reported it.</summary>
    public bool IsFullscreen { get; private set; }

    /// <summary>Raised after the window entered (true) or left (false) fullscreen, so a settings screen can follow.</summary>
    public event Action<bool>? FullscreenChanged;

    private bool? _fullscreenWanted;

    /// <summary>Asks the host to enter or leave fullscreen; it does so before the next frame. Ignored without a window.</summary>
    public void SetFullscreen(bool on)
    {
        if (CanFullscreen)
        {
            _fullscreenWanted = on;
        }
    }

    public void ToggleFullscreen() => SetFullscreen(!(_fullscreenWanted ?? IsFullscreen));

    /// <summary>For hosts: the state asked for since the last call, if any.</summary>
    public bool? TakeFullscreenRequest()
    {
        var wanted = _fullscreenWanted;
        _fullscreenWanted = null;
        return wanted;
    }

    /// <summary>For hosts: the window's fullscreen state now; listeners hear of a change on the next frame.</summary>
    public void ReportFullscreen(bool on)
    {
        if (IsFullscreen == on)
        {
            return;
        }

        IsFullscreen = on;
        _world.Post(() => FullscreenChanged?.Invoke(on));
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
        // Windows and macOS keep the language in their settings; a program started from the
        // Finder or the Start menu sees no locale variables.
        if (SystemLanguageSetting.Read() is { Length: > 0 } system)
        {
            return system;
        }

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
