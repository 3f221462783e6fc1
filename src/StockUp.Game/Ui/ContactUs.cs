using System.Net;
using StockUp.Engine;
using StockUp.Game.Core;

namespace StockUp.Game.Ui;

/// <summary>Composes the support mail and hands it to the system's mail program.</summary>
public sealed class ContactUs(Main main)
{
    private Main Main { get; } = main;

    public void Contact()
    {
        Main.World.Platform.OpenUrl(MailUrl());
    }

    /// <summary>"mailto:" + address + "?subject=" + subject + "&amp;body=" + body, both escaped.</summary>
    public string MailUrl()
    {
        var address = Main.UI?.Settings.SupportEmail ?? new PlaceholderUiSettings().SupportEmail;
        var subject = EscapeURL(GetSubject());
        var body = EscapeURL("\n\n\n\n" + GetDeviceInfo());
        return "mailto:" + address + "?subject=" + subject + "&body=" + body;
    }

    public static string GetSubject() => UiLanguages.Current switch
    {
        UiLanguage.English => "Inquiry to the Store Owner",
        UiLanguage.Korean => "점주에게 문의하기",
        UiLanguage.Japanese => "店主へのお問い合わせ",
        UiLanguage.ChineseTraditional => "对店主的咨询",
        _ => "Inquiry",
    };

    public static string GetDeviceInfo()
    {
        var platform = GameWorld.Current.Platform;
        return "Device Model: " + platform.DeviceModel + "\nDevice OS: " + platform.OperatingSystem;
    }

    /// <summary>Query escaping turns spaces into "+", which mail programs show as is; they must arrive as "%20".</summary>
    public static string EscapeURL(string url) =>
        (WebUtility.UrlEncode(url) ?? string.Empty).Replace("+", "%20", StringComparison.Ordinal);
}
