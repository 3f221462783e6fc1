using Microsoft.Extensions.Logging;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Audio;

/// <summary>
/// Plays clips on its object: one main voice (<see cref="Play"/>) and any number of overlapping
/// one-shots. Volume and mute reach the voices already sounding; a change of <see cref="Loop"/>
/// takes effect at the next <see cref="Play"/>. Everything stops when the source is disabled or
/// destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<OneShot> _oneShots = [];
    private int _voice;
    private float _volume = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Starts <see cref="Clip"/> when the source first starts (the frame after it is enabled).</summary>
    public bool PlayOnCreate { get; set; }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = ClampVolume(value);
            if (v != _volume)
            {
                _volume = v;
                ApplyToVoices();
            }
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (value != _mute)
            {
                _mute = value;
                ApplyToVoices();
            }
        }
    }

    /// <summary>Whether the main voice or any one-shot is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_voice != 0 && VoicePlaying(_voice))
            {
                return true;
            }

            foreach (var shot in _oneShots)
            {
                if (VoicePlaying(shot.Voice))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The main voice's id while it exists (0 when none): for hosts and tests.</summary>
    public int Voice => _voice;

    /// <summary>Plays <see cref="Clip"/> from its start, replacing the main voice if it was sounding.</summary>
    public void Play()
    {
        StopVoice(ref _voice);
        if (CanPlay(Clip, nameof(Play)))
        {
            _voice = StartVoice(Clip!, 1f, Loop);
        }
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        StopVoice(ref _voice);
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var v = _oneShots[i].Voice;
            StopVoice(ref v);
        }

        _oneShots.Clear();
    }

    /// <summary>Plays a clip once over whatever is sounding, at <see cref="Volume"/> times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, nameof(PlayOneShot)))
        {
            return;
        }

        ForgetEndedVoices();
        var scale = float.IsFinite(volumeScale) && volumeScale > 0f ? volumeScale : 0f;
        var voice = StartVoice(clip!, scale, loop: false);
        if (voice != 0)
        {
            _oneShots.Add(new OneShot(voice, scale));
        }
    }

    internal static float ClampVolume(float value) => value >= 0f ? MathF.Min(value, 1f) : 0f;

    internal void ApplyToVoices()
    {
        if (SceneObject is null || World.Audio.Backend is not { } backend)
        {
            return;
        }

        if (_voice != 0)
        {
            backend.SetVoice(_voice, EffectiveVolume(1f), _mute);
        }

        foreach (var shot in _oneShots)
        {
            backend.SetVoice(shot.Voice, EffectiveVolume(shot.Scale), _mute);
        }
    }

    internal void ForgetEndedVoices()
    {
        if (_voice != 0 && !VoicePlaying(_voice))
        {
            _voice = 0;
        }

        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!VoicePlaying(_oneShots[i].Voice))
            {
                _oneShots.RemoveAt(i);
            }
        }
    }

    protected override void OnEnable() => World.Audio.Add(this);

    protected override void OnStart()
    {
        if (PlayOnCreate)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        World.Audio.Remove(this);
    }

    protected override void OnDestroy() => Stop();

    private float EffectiveVolume(float scale) => ClampVolume(_volume * scale * World.Audio.MasterVolume);

    private bool CanPlay(AudioClip? clip, string what)
    {
        if (SceneObject is null)
        {
            return false;
        }

        if (clip is null)
        {
            World.Log.LogWarning("{What} on audio source '{Name}' has no clip; nothing plays.", what, Name);
            return false;
        }

        if (!IsActiveAndEnabled)
        {
            World.Log.LogWarning("{What} on audio source '{Name}' ignored: the source is disabled or its object inactive.", what, Name);
            return false;
        }

        return true;
    }

    private int StartVoice(AudioClip clip, float scale, bool loop)
    {
        if (World.Audio.Backend is not { } backend)
        {
            return 0;
        }

        try
        {
            return backend.Play(clip, EffectiveVolume(scale), loop, _mute);
        }
        catch (Exception ex)
        {
            // A clip the device cannot open must not stop the game.
            World.Log.LogWarning("Audio source '{Name}' could not play clip '{Clip}': {Error}", Name, clip.Key, ex.Message);
            return 0;
        }
    }

    private void StopVoice(ref int voice)
    {
        if (voice != 0 && SceneObject is not null)
        {
            World.Audio.Backend?.Stop(voice);
        }

        voice = 0;
    }

    private bool VoicePlaying(int voice) => SceneObject is not null && World.Audio.Backend is { } b && b.IsPlaying(voice);

    private readonly record struct OneShot(int Voice, float Scale);
}
