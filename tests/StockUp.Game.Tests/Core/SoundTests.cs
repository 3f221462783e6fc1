/*
 * Checks which clips reach the audio device and how the stored mute settings steer them. Preloaded
 * loads the assets first, and the tests then initialise the sound manager and read the plays that
 * the fixture recorded.
 */
using StockUp.Game.Core;

namespace StockUp.Game.Tests.Core;

public sealed class SoundTests
{
    private static GameFixture Preloaded()
    {
        var game = new GameFixture();
        var done = false;
        game.Main.Resource.LoadAllAsync<object>("Preload", null, () => done = true);
        // Loading finishes over several frames. Running out of the 600 fails here, not later in an
        // assert about sound.
        Assert.True(game.Host.RunUntil(() => done, 600));
        return game;
    }

    [Fact]
    public void Music_starts_at_initialisation_and_effects_overlap()
    {
        var game = Preloaded();
        Assert.True(game.Main.Sound.Initialize());
        // A repeated call returns false, and the single BGM entry below shows that it did not
        // start the music again.
        Assert.False(game.Main.Sound.Initialize());
        Assert.Equal(["BGM.clip"], game.Audio.Plays.Select(p => p.ClipKey));
        Assert.True(game.Audio.Plays[0].Loop);
        Assert.Equal(SoundManager.Volume, game.Audio.Plays[0].Volume, 3);

        game.Main.Sound.PlaySfx(SoundClip.DROP);
        game.Main.Sound.PlaySfx(SoundClip.DROP);
        Assert.Equal(2, game.Audio.Plays.Count(p => p.ClipKey == "Drop.clip"));
    }

    [Fact]
    public void Stored_mutes_are_honoured_and_toggling_music_restarts_it()
    {
        var game = Preloaded();
        // A stored 1 means muted, so the toggle below writes 0 and the music starts.
        game.World.Store.SetInt(Literal.CONFIGURE_BGM, 1);
        game.World.Store.SetInt(Literal.CONFIGURE_SFX, 1);
        game.Main.Sound.Initialize();
        game.Main.Sound.PlaySfx(SoundClip.DROP);
        Assert.Empty(game.Audio.Plays);

        game.Main.Sound.ToggleBgm();
        Assert.Equal(0, game.World.Store.GetInt(Literal.CONFIGURE_BGM, -1));
        Assert.Equal(["BGM.clip"], game.Audio.Plays.Select(p => p.ClipKey));

        game.Main.Sound.ToggleSfx();
        // Two toggles go from 1 to 0 and back to 1; the -1 fallback would give away a missing key.
        game.Main.Sound.ToggleSfx();
        Assert.Equal(1, game.World.Store.GetInt(Literal.CONFIGURE_SFX, -1));
    }
}
