/*
 * Covers how player settings are read, changed and kept, by comparing the managers' properties
 * with the integers and strings in the world's store. Several tests write to the store directly,
 * going round the setters, to show what a property makes of a raw value. Each test builds its own
 * game fixture.
 */
using StockUp.Game.Core;

namespace StockUp.Game.Tests.Core;

public sealed class SettingsTests
{
    [Fact]
    public void Fresh_store_defaults()
    {
        var game = new GameFixture();
        var save = game.Main.SaveData;
        // The second argument is the fallback, so a fresh store yields level 1 here and step 0
        // below.
        Assert.Equal(1, save.GetLevel(Literal.LAST_LEVEL_DATA, 1));
        Assert.Equal(0, save.GetTutorialStep(Literal.SAVE_LAST_TUTORIAL_STEP, 0));
        Assert.False(game.Main.Sound.IsBGMMuted);
        Assert.False(game.Main.Sound.IsSfxMuted);
        Assert.False(game.Main.Device.ReduceMotion);
        Assert.Equal(100, game.Main.Sound.MusicVolume);
        Assert.Equal(100, game.Main.Sound.EffectsVolume);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Booleans_read_true_exactly_when_one(int stored, bool expected)
    {
        var game = new GameFixture();
        game.World.Store.SetInt(Literal.CONFIGURE_REDUCE_MOTION, stored);
        // This key holds the mute and not the music: a stored 1 means the music is silent.
        game.World.Store.SetInt(Literal.CONFIGURE_BGM, stored);
        Assert.Equal(expected, game.Main.Device.ReduceMotion);
        Assert.Equal(expected, game.Main.Sound.IsBGMMuted);
    }

    [Fact]
    public void A_vibration_shakes_the_view_unless_the_player_asked_for_less_motion()
    {
        var game = new GameFixture();
        var vibrations = 0;
        game.World.Platform.Vibrated += () => vibrations++;
        game.Main.Device.Vibrate();
        Assert.Equal(1, vibrations);

        game.Main.Device.ToggleReduceMotion();
        game.Main.Device.Vibrate();
        Assert.Equal(1, vibrations);
        Assert.True(game.World.Platform.ReduceMotion);
        // The fallback of -1 tells a missing key apart from a stored 0.
        Assert.Equal(1, game.World.Store.GetInt(Literal.CONFIGURE_REDUCE_MOTION, -1));
    }

    [Fact]
    public void Volume_zero_mutes_and_the_mute_toggle_brings_back_the_last_loudness()
    {
        var game = new GameFixture();
        var sound = game.Main.Sound;
        // SfxSource is read just below and must exist by then, so initialization comes first.
        sound.Initialize();
        sound.SetEffectsVolume(30);
        Assert.Equal(SoundManager.Volume * 0.3f, sound.SfxSource!.Volume, 3);

        // Zero is not remembered as the last loudness: after 30 and then 0, the toggle returns to
        // 30.
        sound.SetEffectsVolume(0);
        Assert.True(sound.IsSfxMuted);
        Assert.Equal(0, sound.EffectsVolume);
        Assert.True(sound.SfxSource.Mute);

        sound.ToggleSfx();
        Assert.Equal(30, sound.EffectsVolume);

        sound.SetMusicVolume(250);
        Assert.Equal(100, sound.MusicVolume);
        // A stored value below the range reads as 100, not 0, whereas the setter above brings 250
        // down to 100.
        game.World.Store.SetInt(Literal.CONFIGURE_BGM_VOLUME, -7);
        Assert.Equal(100, sound.MusicVolume);
    }

    [Fact]
    public void A_progress_reset_forgets_progress_and_keeps_the_settings()
    {
        var game = new GameFixture();
        var store = game.World.Store;
        store.SetInt(Literal.LAST_LEVEL_DATA, 42);
        store.SetInt(StockUp.Game.Home.HomeKeys.Coins, 900);
        store.SetInt(Literal.SAVE_LAST_TUTORIAL_STEP, 3);
        game.Main.Sound.SetMusicVolume(40);
        game.Main.Device.ReduceMotion = true;
        store.SetString(Literal.CONFIGURE_LANGUAGE, "ja");

        game.Main.SaveData.ResetProgress();

        // Asking for the key itself shows the entry is gone, which a read with a fallback could
        // not tell from a value reset to its default.
        Assert.False(store.HasKey(Literal.LAST_LEVEL_DATA));
        Assert.False(store.HasKey(StockUp.Game.Home.HomeKeys.Coins));
        Assert.False(store.HasKey(Literal.SAVE_LAST_TUTORIAL_STEP));
        Assert.Equal(40, game.Main.Sound.MusicVolume);
        Assert.True(game.Main.Device.ReduceMotion);
        Assert.Equal("ja", store.GetString(Literal.CONFIGURE_LANGUAGE, string.Empty));
    }
}
