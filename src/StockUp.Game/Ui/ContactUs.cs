using StockUp.Engine;
using StockUp.Game.Core;
using StockUp.Game.Services;
using StockUp.Game.Texts;

namespace StockUp.Game.Ui;

/// <summary>Composes the support mail and hands it to the system's mail program.</summary>
public sealed class ContactUs(Main main)
{
    private Main Main { get; } = main;

    public void Contact()
    {
        Main.World.Platform.OpenUrl(MailUrl());
    }

    /// <summary>"mailto:" + address + "?subject=" + subject + "&amp;body=" + body, every part escaped.</summary>
    public string MailUrl()
    {
        var address = MailAddress(Main.UI.Settings.SupportEmail);
        var at = address.IndexOf('@', StringComparison.Ordinal);
        var to = EscapeURL(address[..at]) + "@" + EscapeURL(address[(at + 1)..]);
        var subject = EscapeURL(GetSubject());
        var body = EscapeURL("\n\n\n\n" + GetDeviceInfo());
        return "mailto:" + to + "?subject=" + subject + "&body=" + body;
    }

    /// <summary>The configured address when it is a plain one; else the built-in address, so no link carries extra fields.</summary>
    public static string MailAddress(string? configured) =>
        configured is not null && SettingForms.IsEmail(configured) ? configured : new PlaceholderUiSettings().SupportEmail;

    public string GetSubject() => UiLanguages.Of(Main.World) switch
    {
        UiLanguage.English => "Inquiry to the Store Owner",
        UiLanguage.Korean => "점주에게 문의하기",
        UiLanguage.Japanese => "店主へのお問い合わせ",
        UiLanguage.ChineseSimplified => "对店主的咨询",
        UiLanguage.ChineseTraditional => "對店主的諮詢",
        _ => "Inquiry",
    };

    public string GetDeviceInfo()
    {
        var platform = Main.World.Platform;
        var info = "Device Model: " + platform.DeviceModel + "\nDevice OS: " + platform.OperatingSystem;

        // A mail link cannot attach a file: the player is told where it is, to attach it.
        return platform.LogFile is { } log ? info + "\nLog file (please attach): " + log : info;
    }

    /// <summary>Every character outside the unreserved set is percent-escaped; a space arrives as "%20", never "+".</summary>
    public static string EscapeURL(string url) => Uri.EscapeDataString(url);
}
