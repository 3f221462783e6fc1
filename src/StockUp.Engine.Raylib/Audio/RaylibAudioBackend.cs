/*
 * Plays clips through raylib and tracks each playing one as a voice, a number handed out by Play
 * and used by the other calls. A streamed voice owns its music stream, while an effect voice only
 * borrows an alias from the LoadedSound kept in its clip's BackendHandle. Update has to run
 * regularly: it refills the streams, restarts looping effects and drops voices that have ended.
 * Dispose ends the voices, frees the sounds and closes the device.
 */
using Microsoft.Extensions.Logging;
using Raylib_cs;
using StockUp.Engine.Audio;
using static Raylib_cs.Raylib;

namespace StockUp.Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib: streamed clips (music) get a stream per voice, refilled in
/// <see cref="Update"/>; other clips load once and play through aliases, so the same effect
/// can overlap itself.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int MaxAliasesPerClip = 8;
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<LoadedSound> _sounds = [];
    /// <summary>
    /// Ids that finished during Update's pass, stopped after it so that the dictionary is not
    /// changed while it is enumerated.
    /// </summary>
    private readonly List<int> _ended = [];
    private readonly ILogger _log;
    /// <summary>
    /// Incremented before use, so the first voice is 1 and 0 can mean "no voice" in LoadedSound's
    /// owners.
    /// </summary>
    private int _next;

    private RaylibAudioBackend(ILogger log) => _log = log;

    /// <summary>Opens the default sound device; without one, warns once and returns a silent backend.</summary>
    public static IAudioBackend Open(ILogger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        // Has to come before InitAudioDevice, since opening the device is what makes ALSA print.
        AlsaErrorSilencer.Install();
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            log.LogWarning("No audio device could be opened; the game runs without sound.");
            return new SilentAudioBackend();
        }

        log.LogDebug("Audio device ready.");
        return new RaylibAudioBackend(log);
    }

    public int Play(AudioClip clip, float volume, bool loop, bool muted)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // An id is returned even when the clip can't be loaded. It never enters _voices, so
        // IsPlaying is false for it and SetVoice and Stop do nothing.
        var id = ++_next;
        var gain = muted ? 0f : Math.Clamp(volume, 0f, 1f);
        if (clip.Streamed)
        {
            var music = LoadMusicStream(clip.FilePath);
            if (!IsMusicValid(music))
            {
                WarnOnce(clip);
                return id;
            }

            // Music is a struct that raylib takes by value, so the flag must be set before the
            // copy is stored in the voice; Update passes that copy on.
            music.Looping = loop;
            SetMusicVolume(music, gain);
            PlayMusicStream(music);
            _voices[id] = new Voice { Music = music, IsMusic = true, Loop = loop };
            return id;
        }

        if (Loaded(clip) is not { } loaded)
        {
            return id;
        }

        var (alias, previous) = loaded.Take(id);
        if (previous != 0)
        {
            // That voice's slot now plays this one: the old id must not reach the new sound.
            _voices.Remove(previous);
        }

        SetSoundVolume(alias, gain);
        PlaySound(alias);
        _voices[id] = new Voice { Sound = alias, Loop = loop };
        return id;
    }

    public void SetVoice(int voice, float volume, bool muted)
    {
        if (!_voices.TryGetValue(voice, out var v))
        {
            return;
        }

        var gain = muted ? 0f : Math.Clamp(volume, 0f, 1f);
        if (v.IsMusic)
        {
            SetMusicVolume(v.Music, gain);
        }
        else
        {
            SetSoundVolume(v.Sound, gain);
        }
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            End(v);
        }
    }

    /// <summary>
    /// Stays true for a finished sound until the next Update removes its voice.
    /// </summary>
    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void Update()
    {
        foreach (var (id, v) in _voices)
        {
            if (v.IsMusic)
            {
                UpdateMusicStream(v.Music);
                if (!IsMusicStreamPlaying(v.Music))
                {
                    _ended.Add(id);
                }
            }
            else if (!IsSoundPlaying(v.Sound))
            {
                // A raylib Sound has no loop flag, so a looping effect is started again by the
                // first Update that finds it finished.
                if (v.Loop)
                {
                    PlaySound(v.Sound);
                }
                else
                {
                    _ended.Add(id);
                }
            }
        }

        foreach (var id in _ended)
        {
            Stop(id);
        }

        _ended.Clear();
    }

    public void Dispose()
    {
        // Voices go first because they play aliases that Unload frees, and the device closes last
        // because unloading still needs it.
        foreach (var v in _voices.Values)
        {
            End(v);
        }

        _voices.Clear();
        foreach (var s in _sounds)
        {
            s.Unload();
        }

        _sounds.Clear();
        CloseAudioDevice();
    }

    private static void End(Voice v)
    {
        // The stream belongs to this voice alone and is freed with it. An alias belongs to its
        // LoadedSound and is only stopped, ready for the next Take.
        if (v.IsMusic)
        {
            StopMusicStream(v.Music);
            UnloadMusicStream(v.Music);
        }
        else
        {
            StopSound(v.Sound);
        }
    }

    private LoadedSound? Loaded(AudioClip clip)
    {
        // The handle has three states: a LoadedSound is ready to play, null has not been tried,
        // and anything else marks a load that failed and is not tried again.
        if (clip.BackendHandle is LoadedSound s)
        {
            return s;
        }

        if (clip.BackendHandle is not null)
        {
            return null;
        }

        var sound = LoadSound(clip.FilePath);
        if (!IsSoundValid(sound))
        {
            WarnOnce(clip);
            return null;
        }

        s = new LoadedSound(sound);
        clip.BackendHandle = s;
        _sounds.Add(s);
        return s;
    }

    private void WarnOnce(AudioClip clip)
    {
        if (clip.BackendHandle is null or LoadedSound)
        {
            _log.LogWarning("Sound '{Key}' could not be loaded from {Path}; it plays silent.", clip.Key, clip.FilePath);
        }

        // The clip itself serves as the failure mark, being neither null nor a LoadedSound, so
        // later failures log nothing. A streamed clip still tries its file at each Play.
        clip.BackendHandle ??= clip;
    }

    private struct Voice
    {
        public Music Music;
        public Sound Sound;
        public bool IsMusic;
        public bool Loop;
    }

    /// <summary>One loaded effect and the aliases that let it overlap itself.</summary>
    private sealed class LoadedSound
    {
        private readonly Sound _source;
        private readonly List<Sound> _aliases = [];
        /// <summary>
        /// Runs parallel to _aliases: the voice that last took each slot, kept even after that
        /// voice has ended.
        /// </summary>
        private readonly List<int> _owners = [];
        private int _steal;

        public LoadedSound(Sound source) => _source = source;

        /// <summary>A slot for <paramref name="voice"/>: an idle alias, a new one, or the longest-playing one cut off. Returns the voice that had it (0 for none).</summary>
        public (Sound Alias, int PreviousVoice) Take(int voice)
        {
            var slot = _aliases.FindIndex(static a => !IsSoundPlaying(a));
            if (slot < 0 && _aliases.Count < MaxAliasesPerClip)
            {
                _aliases.Add(LoadSoundAlias(_source));
                _owners.Add(0);
                slot = _aliases.Count - 1;
            }
            else if (slot < 0)
            {
                // With all eight aliases busy, slots are cut off in turn: 0, 1, up to 7, then 0
                // again.
                slot = _steal;
                _steal = (_steal + 1) % _aliases.Count;
                StopSound(_aliases[slot]);
            }

            // Matters for an idle alias too: its sound may have finished since the last Update,
            // with the old voice still listed. Play removes that id, or the old voice would
            // control the new sound.
            var previous = _owners[slot];
            _owners[slot] = voice;
            return (_aliases[slot], previous);
        }

        public void Unload()
        {
            // Aliases share the source's sample data, so they are released before it.
            foreach (var a in _aliases)
            {
                UnloadSoundAlias(a);
            }

            UnloadSound(_source);
        }
    }
}
