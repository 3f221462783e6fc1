/*
 * Pins down the support mail link: its subject, its escaping, the address it accepts and the
 * device details in its body. Some tests call ContactUs directly; the others open a popup on a
 * UiFixture, click MailBtn and read the one entry in OpenedUrls. FixedSettings feeds a chosen
 * support address into that second path.
 */
using StockUp.Engine.Ui;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Ui;

public sealed class ContactUsTests
{
    /// <summary>
    /// The region codes zh-TW and zh-CN give the same subjects as zh-Hant and zh-Hans. German has
    /// no subject of its own and gets the bare "Inquiry", not the longer English one.
    /// </summary>
    [Theory]
    [InlineData("en", "Inquiry to the Store Owner")]
    [InlineData("ko", "점주에게 문의하기")]
    [InlineData("ja", "店主へのお問い合わせ")]
    [InlineData("zh-Hans", "对店主的咨询")]
    [InlineData("zh-Hant", "對店主的諮詢")]
    [InlineData("zh-TW", "對店主的諮詢")]
    [InlineData("zh-CN", "对店主的咨询")]
    [InlineData("de", "Inquiry")]
    public void The_subject_follows_the_system_language(string language, string subject)
    {
        var fixture = new GameFixture(language: language);
        Assert.Equal(subject, new ContactUs(fixture.Main).GetSubject());
    }

    [Fact]
    public void Spaces_reach_the_mail_program_as_percent_20_never_plus()
    {
        // The space becomes %20, the real plus %2B, the newline %0A, and the Korean syllable its
        // three UTF-8 bytes.
        Assert.Equal("a%20b%2Bc%0A%EC%A0%90", ContactUs.EscapeURL("a b+c\n점"));
    }

    /// <summary>
    /// A plus in the address is escaped while the @ stays. An address holding ? or &amp; could add
    /// fields of its own to the link, so the built-in address is used in its place.
    /// </summary>
    [Theory]
    [InlineData("help@shop.example", "mailto:help@shop.example?subject=")]
    [InlineData("first.last+tag@mail.shop-example.co.uk", "mailto:first.last%2Btag@mail.shop-example.co.uk?subject=")]
    [InlineData("support@x.example?bcc=all@y.example", "mailto:support@stockup.example?subject=")]
    [InlineData("a@x.example&body=hi", "mailto:support@stockup.example?subject=")]
    [InlineData("", "mailto:support@stockup.example?subject=")]
    public void The_mail_link_takes_only_a_plain_address_and_escapes_it(string configured, string start)
    {
        var ui = new UiFixture();
        // Set before the popup opens, so the link is built from the configured address.
        ui.UI.Settings = new FixedSettings(configured);
        ui.UI.OpenPopup<Pause_Popup>(nameof(Pause_Popup), false);
        ui.Click(ui.Find<Button>("MailBtn"));

        var url = Assert.Single(ui.OpenedUrls);
        Assert.StartsWith(start, url, StringComparison.Ordinal);

        // The link has its two fields and no more: one "?", one "&", one "@".
        Assert.Equal((1, 1, 1), (url.Count(c => c == '?'), url.Count(c => c == '&'), url.Count(c => c == '@')));
        Assert.Contains("&body=", url, StringComparison.Ordinal);
    }

    [Fact]
    public void The_mail_button_opens_a_mailto_link_with_subject_and_device_body()
    {
        var ui = new UiFixture();
        ui.UI.OpenPopup<Pause_Popup>(nameof(Pause_Popup), false);
        ui.Click(ui.Find<Button>("MailBtn"));

        var url = Assert.Single(ui.OpenedUrls);
        Assert.StartsWith("mailto:" + ui.UI.Settings.SupportEmail + "?subject=Inquiry%20to%20the%20Store%20Owner&body=%0A%0A%0A%0ADevice%20Model%3A%20", url, StringComparison.Ordinal);
        Assert.Contains("%0ADevice%20OS%3A%20", url, StringComparison.Ordinal);
        Assert.DoesNotContain("+", url, StringComparison.Ordinal);
        Assert.Equal(["Pause_Popup"], ui.UI.OpenPopupNames);
    }

    [Theory]
    [InlineData(nameof(Option_Popup))]
    [InlineData(nameof(Pause_Popup))]
    public void The_support_button_mails_where_the_log_file_is_so_the_player_can_attach_it(string screen)
    {
        var ui = new UiFixture();
        ui.World.Platform.LogFile = "/home/a player/.local/share/StockUp/stockup.log";
        // The cast gives both branches the common type PopupBase, as neither popup type converts
        // to the other.
        _ = screen == nameof(Option_Popup)
            ? ui.UI.OpenPopup<Option_Popup>(screen, false)
            : (PopupBase?)ui.UI.OpenPopup<Pause_Popup>(screen, false);
        ui.Click(ui.Find<Button>("MailBtn"));

        var url = Assert.Single(ui.OpenedUrls);
        Assert.StartsWith("mailto:" + ui.UI.Settings.SupportEmail + "?subject=Inquiry%20to%20the%20Store%20Owner&body=", url, StringComparison.Ordinal);
        Assert.Equal([screen], ui.UI.OpenPopupNames);
        // The 6 is the length of "&body=", and the body is the last field, so the slice runs to
        // the end. The space in the log path shows that escaping survives the round trip.
        var body = Uri.UnescapeDataString(url[(url.IndexOf("&body=", StringComparison.Ordinal) + 6)..]);
        Assert.EndsWith("\nLog file (please attach): /home/a player/.local/share/StockUp/stockup.log", body, StringComparison.Ordinal);
    }
}

internal sealed class FixedSettings(string supportEmail) : IUiSettings
{
    public string SupportEmail => supportEmail;

    public string StorePageUrl => "https://stockup.example";
}
