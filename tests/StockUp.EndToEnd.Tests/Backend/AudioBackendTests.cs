/*
 * Checks sound playback at two levels: the timed silent backend by itself, then a real Raylib
 * device if one opens. Both tests follow a voice through the id that Play returns, asking
 * IsPlaying and ending it with Stop. The device test writes its own tone file first and uses it
 * both as a loaded effect and as a stream. When Open hands back the silent backend instead, that
 * test only checks the type and ends as passed.
 */
using Microsoft.Extensions.Logging.Abstractions;
using StockUp.Engine.Audio;
using StockUp.Engine.Raylib.Audio;
using Xunit.Abstractions;

namespace StockUp.EndToEnd.Tests.Backend;

public sealed class AudioBackendTests
{
    private readonly ITestOutputHelper _output;

    public AudioBackendTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Silent_voices_last_their_clip_length_and_loops_last_until_stopped()
    {
        var backend = new SilentAudioBackend();
        var shortClip = new AudioClip("blip", "none.wav", 0.05f, streamed: false);
        var once = backend.Play(shortClip, 1f, loop: false, muted: false);
        var loop = backend.Play(shortClip, 1f, loop: true, muted: false);
        Assert.NotEqual(once, loop);
        Assert.True(backend.IsPlaying(once));
        // 120 ms is more than twice the clip's 50 ms, so the single voice has run out while the
        // looping one must still count as playing.
        Thread.Sleep(120);
        Assert.False(backend.IsPlaying(once));
        Assert.True(backend.IsPlaying(loop));
        backend.Stop(loop);
        Assert.False(backend.IsPlaying(loop));
    }

    [Fact]
    public void Effects_overlap_music_streams_and_missing_files_play_silent()
    {
        var dir = CommandLineTests.TempDir();
        var wav = Path.Combine(dir, "tone.wav");
        WriteTone(wav, seconds: 0.4);
        var backend = RaylibAudioBackend.Open(NullLogger.Instance);
        if (backend is not RaylibAudioBackend device)
        {
            // No sound device here: the fallback is what this machine runs, and it was just covered above.
            _output.WriteLine("No audio device opened on this machine; only the silent fallback was exercised.");
            Assert.IsType<SilentAudioBackend>(backend);
            return;
        }

        using (device)
        {
            var effect = new AudioClip("tone", wav, 0.4f, streamed: false);
            var music = new AudioClip("music", wav, 0.4f, streamed: true);
            var first = device.Play(effect, 1f, loop: false, muted: false);
            var second = device.Play(effect, 0.5f, loop: false, muted: true);
            var song = device.Play(music, 1f, loop: true, muted: false);
            Assert.Equal(3, new[] { first, second, song }.Distinct().Count());

            device.Stop(first);
            Assert.False(device.IsPlaying(first));

            // Nine at once of an effect that has eight slots: the ninth takes the first slot, and the
            // first voice's id no longer reaches it.
            var burst = Enumerable.Range(0, 9).Select(_ => device.Play(effect, 1f, loop: false, muted: false)).ToArray();
            Assert.False(device.IsPlaying(burst[0]));
            // burst[0] and burst[8] share a slot, so stopping through the outdated id must leave
            // the ninth voice sounding.
            device.Stop(burst[0]);
            Assert.True(device.IsPlaying(burst[8]));

            var missing = device.Play(new AudioClip("gone", Path.Combine(dir, "gone.ogg"), 1f, streamed: false), 1f, false, false);
            // A missing file still yields an id that can be queried; it simply never counts as
            // playing, and Play does not throw.
            Assert.False(device.IsPlaying(missing));

            // One-shots end by themselves (a null device may play faster than real time); the looping stream keeps going.
            for (var i = 0; i < 100 && device.IsPlaying(second); i++)
            {
                // The wait is bounded at 100 rounds of 20 ms, about two seconds for a 0.4-second
                // clip, so a voice that never ends fails the assertion below instead of hanging
                // the test.
                Thread.Sleep(20);
                device.Update();
            }

            Assert.False(device.IsPlaying(second));
            // Half a second is longer than the 0.4-second clip, so a song still playing afterwards
            // must have looped.
            Thread.Sleep(500);
            device.Update();
            Assert.True(device.IsPlaying(song));
            device.Stop(song);
            Assert.False(device.IsPlaying(song));
        }
    }

    private static void WriteTone(string path, double seconds)
    {
        const int rate = 22050;
        // At 22050 samples a second, 0.4 seconds gives 8820 samples.
        var samples = new float[(int)(rate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            // A 440 Hz sine scaled to a quarter of full range, so samples stay between -0.25 and
            // 0.25.
            samples[i] = (float)(Math.Sin(i * 2 * Math.PI * 440 / rate) * 0.25);
        }

        WavFile.Write(path, samples, rate);
    }
}
