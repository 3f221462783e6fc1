using StockUp.Game.Core;

namespace StockUp.Game.Tests.Core;

public sealed class SettingsTests
{
    [Fact]
    public void Fresh_store_defaults()
    {
        var game = new GameFixture();
        var save = game.Main.SaveData;
        Assert.Equal(1, save.GetLevel(Literal.LAST_LEVEL_DATA, 1));
        Assert.Equal(0, save.GetTutorialStep(Literal.SAVE_LAST_TUTORIAL_STEP, 0));
        Assert.False(game.Main.Sound.IsBGMMuted);
        Assert.False(game.Main.Sound.IsSfxMuted);
        Assert.False(game.Main.Device.IsVibed);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Booleans_read_true_exactly_when_one(int stored, bool expected)
    {
        var game = new GameFixture();
        game.World.Store.SetInt(Literal.CONFIGURE_VIBE, stored);
        game.World.Store.SetInt(Literal.CONFIGURE_BGM, stored);
        Assert.Equal(expected, game.Main.Device.IsVibed);
        Assert.Equal(expected, game.Main.Sound.IsBGMMuted);
    }

    [Fact]
    public void Turning_vibration_on_vibrates_once_and_off_does_not()
    {
        var game = new GameFixture();
        var vibrations = 0;
        game.World.Platform.Vibrated += () => vibrations++;
        game.Main.Device.ToggleVibe();
        Assert.Equal(1, vibrations);
        Assert.Equal(1, game.World.Store.GetInt(Literal.CONFIGURE_VIBE, -1));
        game.Main.Device.ToggleVibe();
        game.Main.Device.Vibrate();
        Assert.Equal(1, vibrations);
        Assert.Equal(0, game.World.Store.GetInt(Literal.CONFIGURE_VIBE, -1));
    }
}
