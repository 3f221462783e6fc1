using StockUp.Engine.Ui;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Ui;

public sealed class ContactUsTests
{
    [Theory]
    [InlineData("en", "Inquiry to the Store Owner")]
    [InlineData("ko", "점주에게 문의하기")]
    [InlineData("ja", "店主へのお問い合わせ")]
    [InlineData("zh-Hant", "对店主的咨询")]
    [InlineData("zh-Hans", "Inquiry")]
    [InlineData("de", "Inquiry")]
    public void The_subject_follows_the_system_language(string language, string subject)
    {
        _ = new GameFixture(language: language);
        Assert.Equal(subject, ContactUs.GetSubject());
    }

    [Fact]
    public void Spaces_reach_the_mail_program_as_percent_20_never_plus()
    {
        Assert.Equal("a%20b%2Bc%0A%EC%A0%90", ContactUs.EscapeURL("a b+c\n점"));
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
}
