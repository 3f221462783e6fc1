/*
 * Checks the audio source component through a backend that records voices instead of sounding
 * them. A test sets up sources in a headless world, plays, mutes or stops them, and then reads
 * what reached the backend: the starts in Plays, a voice by its id, and how many are still
 * playing. Time moves only when the host runs frames, 60 to the second, so the end of a voice can
 * be worked out from frame counts. Warnings are checked through the captured log.
 */
using Microsoft.Extensions.Logging;
using StockUp.Engine.Audio;
using StockUp.Engine.Logging;
using StockUp.Engine.Platform;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private static readonly AudioClip Pop = new("pop", "clips/pop.wav", 0.5f, streamed: false);
    private static readonly AudioClip Music = new("music", "clips/music.ogg", 30f, streamed: true);

    private readonly RecordingAudioBackend _backend = new();
    private readonly CapturingLoggerProvider _logs = new();
    private readonly HeadlessHost _host;

    public AudioSourceTests()
    {
        _host = new HeadlessHost(new WorldOptions { AudioBackend = _backend, LoggerFactory = _logs, PersistStore = false });
        // Comes after the host because the clock belongs to its world; the backend needs it to
        // tell when a voice's clip has run out.
        _backend.UseClockOf(_host.World);
    }

    private AudioSource Source(string name = "sfx", float volume = 1f)
    {
        var source = new SceneObject(_host.World, name).AddComponent<AudioSource>();
        source.Volume = volume;
        return source;
    }

    [Fact]
    public void One_shots_overlap_and_end_after_their_length()
    {
        var sfx = Source(volume: 0.4f);
        sfx.PlayOneShot(Pop);
        _host.Run(12); // 0.2 s
        sfx.PlayOneShot(Pop, 0.5f);

        Assert.Equal(2, _backend.PlayingCount);
        // A one-shot's own volume multiplies the source's: 0.4 alone, then 0.4 × 0.5 = 0.2.
        Assert.Equal([0.4f, 0.2f], _backend.Plays.Select(p => p.StartVolume));
        Assert.All(_backend.Plays, p => Assert.False(p.Loop));

        _host.Run(20); // first ends at 0.5 s, second at 0.7 s
        Assert.Equal(1, _backend.PlayingCount);
        Assert.True(sfx.IsPlaying);
        _host.Run(15);
        Assert.False(sfx.IsPlaying);
        // 12 + 20 + 15 = 47 frames, with at least one backend update for each.
        Assert.True(_backend.UpdateCount >= 47);
    }

    [Fact]
    public void Volume_and_mute_reach_live_voices_and_later_plays()
    {
        var sfx = Source(volume: 0.8f);
        sfx.Clip = Music;
        sfx.Loop = true;
        sfx.Play();
        sfx.PlayOneShot(Pop, 0.5f);
        var main = _backend.Voice(sfx.Voice);
        // The source's Voice stands for the main clip, so the one-shot is taken from the record as
        // the second start.
        var shot = _backend.Plays[1];

        sfx.Mute = true;
        Assert.True(main.Muted);
        Assert.True(shot.Muted);

        sfx.Volume = 0.5f;
        Assert.Equal(0.5f, main.Volume);
        Assert.Equal(0.25f, shot.Volume);

        _host.World.Audio.MasterVolume = 0.5f;
        // The source's 0.5 times the master's 0.5; a change of the master reaches voices already
        // playing.
        Assert.Equal(0.25f, main.Volume);

        sfx.PlayOneShot(Pop);
        // A muted source still starts its one-shot, only muted, rather than dropping it.
        Assert.True(_backend.Plays[^1].StartMuted);
        Assert.Equal(0.25f, _backend.Plays[^1].StartVolume);

        sfx.Mute = false;
        Assert.False(main.Muted);
        Assert.True(main.IsPlayingAt(_host.World.Time.RealTime));
    }

    [Fact]
    public void Play_restarts_from_the_start_and_replaces_its_voice()
    {
        var bgm = Source("bgm");
        bgm.Clip = Music;
        bgm.Loop = true;
        bgm.Play();
        var first = bgm.Voice;
        _host.Run(60);
        bgm.Play();

        Assert.NotEqual(first, bgm.Voice);
        Assert.NotNull(_backend.Voice(first).StoppedAt);
        Assert.Equal(1.0, _backend.Voice(bgm.Voice).StartedAt, 6);
        Assert.Equal(1, _backend.PlayingCount);
        Assert.True(_backend.Voice(bgm.Voice).Loop);

        _host.Run(60 * 40); // a loop outlives its clip's length
        Assert.True(bgm.IsPlaying);
        bgm.Stop();
        Assert.False(bgm.IsPlaying);
    }

    [Fact]
    public void Disable_and_destroy_stop_every_voice()
    {
        var a = Source("a");
        a.Clip = Music;
        a.Loop = true;
        a.Play();
        a.PlayOneShot(Pop);
        a.Enabled = false;
        Assert.Equal(0, _backend.PlayingCount);

        a.Enabled = true;
        a.Play();
        var b = Source("b");
        b.PlayOneShot(Pop);
        b.SceneObject.Destroy();
        a.SceneObject.SetActive(false);
        // No frame runs after the calls, so the voices have to stop within Destroy and SetActive
        // themselves, not at the next update.
        Assert.Equal(0, _backend.PlayingCount);

        // An inactive source refuses to start voices that nothing would stop.
        a.Play();
        Assert.Equal(0, _backend.PlayingCount);
        // The single warning belongs to the refused Play just above; stopping voices by disabling
        // or destroying logs none.
        Assert.Single(_logs.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Play_on_create_starts_the_clip_on_the_first_frame()
    {
        var bgm = Source("bgm");
        bgm.Clip = Music;
        bgm.PlayOnCreate = true;
        var quiet = Source("quiet");
        quiet.Clip = Pop;
        // Still silent after the setup: playing on create waits for the first frame, which leaves
        // time to set Clip and the flag after AddComponent.
        Assert.Empty(_backend.Plays);

        _host.Step();

        // Only one start: the quiet source has a clip but was not asked to play on create.
        Assert.Equal("music", Assert.Single(_backend.Plays).ClipKey);
        Assert.True(bgm.IsPlaying);
    }

    [Fact]
    public void Missing_clip_warns_and_plays_nothing()
    {
        var sfx = Source();
        sfx.PlayOneShot(null);
        sfx.Play();

        Assert.Empty(_backend.Plays);
        Assert.Equal(
            ["PlayOneShot on audio source 'sfx' has no clip; nothing plays.", "Play on audio source 'sfx' has no clip; nothing plays."],
            _logs.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Without_a_backend_everything_works_and_nothing_plays()
    {
        var host = new HeadlessHost(new WorldOptions { LoggerFactory = _logs, PersistStore = false, RethrowErrors = true });
        var source = new SceneObject(host.World, "sfx").AddComponent<AudioSource>();
        source.Clip = Music;
        source.Loop = true;
        source.PlayOnCreate = true;
        host.Run(2);
        source.PlayOneShot(Pop);
        source.Volume = 0.3f;
        source.Mute = true;
        host.World.Audio.MasterVolume = 0.5f;
        host.Run(2);

        // With no backend the calls above must neither throw nor claim to play; sound is an
        // optional part of the world.
        Assert.True(host.World.Audio.IsSilent);
        Assert.False(source.IsPlaying);
        source.Stop();
        source.SceneObject.Destroy();

        // Nothing to complain of: the world's start-up notes (the language chosen) are debug lines.
        Assert.DoesNotContain(_logs.Lines, l => l.Level >= LogLevel.Information);
    }

    [Fact]
    public void A_backend_that_throws_on_play_is_logged_not_fatal()
    {
        var host = new HeadlessHost(new WorldOptions { AudioBackend = new BrokenBackend(), LoggerFactory = _logs, PersistStore = false });
        var source = new SceneObject(host.World, "sfx").AddComponent<AudioSource>();

        source.PlayOneShot(Pop);

        // The backend's exception stops at the source: it becomes a warning that carries the
        // message, and the source counts as not playing.
        Assert.False(source.IsPlaying);
        Assert.Equal(["Audio source 'sfx' could not play clip 'pop': no device"], _logs.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Fails only on Play; the other members do nothing, so the warning can come from no other
    /// call.
    /// </summary>
    private sealed class BrokenBackend : IAudioBackend
    {
        public int Play(AudioClip clip, float volume, bool loop, bool muted) => throw new IOException("no device");

        public void SetVoice(int voice, float volume, bool muted)
        {
        }

        public void Stop(int voice)
        {
        }

        public bool IsPlaying(int voice) => false;

        public void Update()
        {
        }
    }
}
