/*
 * Plays music through one looping source and effects through another, with clips looked up by
 * SoundClip. Initialize must come first, after the audio assets are loaded: it creates the
 * sources, fills the clip table once and starts the music. Mute flags and percentages live in the
 * save store and are read back on each use, while ApplyVolumes and the toggles copy them onto the
 * sources. Muting and loudness are kept apart, so silence does not overwrite the stored
 * percentage.
 */
using StockUp.Engine.Audio;

namespace StockUp.Game.Core;

/// <summary>Background music and sound effects, with their mute and loudness settings kept in the store.</summary>
public sealed class SoundManager : SingletonBehavior<SoundManager>
{
    /// <summary>
    /// Full loudness of both sources; the stored percentage scales it, so 50 gives 0.4 * 50 / 100 =
    /// 0.2.
    /// </summary>
    public const float Volume = 0.4f;

    /// <summary>
    /// A clip that failed to load is stored as null, so its key still exists; the "Clip Not Exist"
    /// exception is for absent keys only.
    /// </summary>
    private readonly Dictionary<SoundClip, AudioClip?> _soundMapping = [];
    private ResourceManager? _resource;
    private AudioSource? _bgmSource;
    private AudioSource? _sfxSource;
    private AudioClip? _bgm;
    private AudioClip? _beep;
    private AudioClip? _levelClear;
    private AudioClip? _levelFail;
    private AudioClip? _objectClick;
    private AudioClip? _uiClick;
    private AudioClip? _drop;
    private AudioClip? _tick;
    private AudioClip? _buzz;
    private bool _isBGMMuted;
    private bool _isSfxMuted;
    private bool _initialized;

    public bool IsBGMMuted
    {
        // The field only serves as the default for a store without this key, so music starts
        // unmuted on a fresh store.
        get => Main.SaveData.GetBGMConfigure(Literal.CONFIGURE_BGM, _isBGMMuted);
        set
        {
            _isBGMMuted = value;
            Main.SaveData.SetBGMConfigure(Literal.CONFIGURE_BGM, value);
        }
    }

    public bool IsSfxMuted
    {
        get => Main.SaveData.GetSFXConfigure(Literal.CONFIGURE_SFX, _isSfxMuted);
        set
        {
            _isSfxMuted = value;
            Main.SaveData.SetSFXConfigure(Literal.CONFIGURE_SFX, value);
        }
    }

    public AudioSource? SfxSource => _sfxSource;

    /// <summary>Music loudness in percent as the slider shows it: 0 while muted.</summary>
    public int MusicVolume => IsBGMMuted ? 0 : StoredVolume(Literal.CONFIGURE_BGM_VOLUME);

    /// <summary>Effects loudness in percent as the slider shows it: 0 while muted.</summary>
    public int EffectsVolume => IsSfxMuted ? 0 : StoredVolume(Literal.CONFIGURE_SFX_VOLUME);

    /// <summary>
    /// Sets the music loudness at once. Zero mutes and keeps the last loudness, so the mute toggle
    /// brings back what the player had rather than silence.
    /// </summary>
    public void SetMusicVolume(int percent)
    {
        var v = Math.Clamp(percent, 0, 100);
        // Read before the flag is rewritten below, since the last step must know whether this call
        // ended a mute.
        var wasMuted = IsBGMMuted;
        // Moving from 60 to 0 leaves 60 stored and only mutes; toggling the mute off later returns
        // to 60.
        if (v > 0)
        {
            Main.SaveData.SetInt(Literal.CONFIGURE_BGM_VOLUME, v);
        }

        if (wasMuted != (v == 0))
        {
            IsBGMMuted = v == 0;
        }

        ApplyVolumes();
        // PlayBgm does nothing while muted, so music muted since start-up has not been started yet
        // and needs this call.
        if (wasMuted && v > 0)
        {
            PlayBgm(SoundClip.BGM);
        }
    }

    /// <summary>Sets the effects loudness at once; zero mutes, as for the music.</summary>
    public void SetEffectsVolume(int percent)
    {
        var v = Math.Clamp(percent, 0, 100);
        if (v > 0)
        {
            Main.SaveData.SetInt(Literal.CONFIGURE_SFX_VOLUME, v);
        }

        // Effects are started one by one, so unlike the music there is nothing to start again
        // after unmuting.
        if (IsSfxMuted != (v == 0))
        {
            IsSfxMuted = v == 0;
        }

        ApplyVolumes();
    }

    private int StoredVolume(string key)
    {
        // A missing, zero, negative or over-100 value reads as 100. The setters do not write such
        // values, as zero goes to the mute flag instead.
        var v = Main.SaveData.GetInt(key, 100);
        return v is > 0 and <= 100 ? v : 100;
    }

    private void ApplyVolumes()
    {
        if (_bgmSource is not null)
        {
            _bgmSource.Volume = Volume * StoredVolume(Literal.CONFIGURE_BGM_VOLUME) / 100f;
            _bgmSource.Mute = IsBGMMuted;
        }

        if (_sfxSource is not null)
        {
            _sfxSource.Volume = Volume * StoredVolume(Literal.CONFIGURE_SFX_VOLUME) / 100f;
            _sfxSource.Mute = IsSfxMuted;
        }
    }

    /// <summary>
    /// Returns true only for the call that did the set-up; later calls change nothing. Clips are
    /// looked up once here, so assets loaded afterwards are not picked up.
    /// </summary>
    public bool Initialize()
    {
        if (_initialized)
        {
            return false;
        }

        _initialized = true;
        _resource = Main.Resource;

        _bgmSource = AddComponent<AudioSource>();
        _bgmSource.Loop = true;
        _bgmSource.PlayOnCreate = false;
        _bgmSource.Volume = Volume;

        _sfxSource = AddComponent<AudioSource>();
        _sfxSource.PlayOnCreate = false;
        _sfxSource.Volume = Volume;

        _bgm = _resource?.Load<AudioClip>(Literal.BGM_CLIP);
        _beep = _resource?.Load<AudioClip>(Literal.BEEP_CLIP);
        _levelClear = _resource?.Load<AudioClip>(Literal.LEVEL_CLEAR_CLIP);
        _levelFail = _resource?.Load<AudioClip>(Literal.LEVEL_FAIL_CLIP);
        _objectClick = _resource?.Load<AudioClip>(Literal.GOODS_DRAG);
        _uiClick = _resource?.Load<AudioClip>(Literal.UI_CLICK);
        _drop = _resource?.Load<AudioClip>(Literal.GOODS_DROP);
        _tick = _resource?.Load<AudioClip>(Literal.TIMER_TICK);
        _buzz = _resource?.Load<AudioClip>(Literal.NO_DROP);
        _soundMapping[SoundClip.CRACK] = _resource?.Load<AudioClip>(Literal.COVER_CRACK);
        _soundMapping[SoundClip.SWAP] = _resource?.Load<AudioClip>(Literal.CASES_SWAP);
        _soundMapping[SoundClip.CLANK] = _resource?.Load<AudioClip>(Literal.CHAIN_BREAK);

        _soundMapping[SoundClip.BGM] = _bgm;
        _soundMapping[SoundClip.BEEP] = _beep;
        _soundMapping[SoundClip.LEVELCLEAR] = _levelClear;
        _soundMapping[SoundClip.LEVELFAIL] = _levelFail;
        _soundMapping[SoundClip.DRAG] = _objectClick;
        _soundMapping[SoundClip.UICLICK] = _uiClick;
        _soundMapping[SoundClip.DROP] = _drop;
        _soundMapping[SoundClip.TICK] = _tick;
        _soundMapping[SoundClip.BUZZ] = _buzz;
        _soundMapping[SoundClip.STAR1] = _resource?.Load<AudioClip>(Literal.STAR_1);
        _soundMapping[SoundClip.STAR2] = _resource?.Load<AudioClip>(Literal.STAR_2);
        _soundMapping[SoundClip.STAR3] = _resource?.Load<AudioClip>(Literal.STAR_3);
        _soundMapping[SoundClip.COIN] = _resource?.Load<AudioClip>(Literal.COIN_LAND);

        // Saved loudness and mute replace the plain Volume before the music starts.
        ApplyVolumes();
        PlayBgm(SoundClip.BGM);
        return true;
    }

    public void PlayBgm(SoundClip clip)
    {
        // Without the main music clip no background music plays, whichever clip is asked for. The
        // same test makes a call before Initialize return quietly.
        if (_bgm is null || IsBGMMuted || _bgmSource is null)
        {
            return;
        }

        if (!_soundMapping.TryGetValue(clip, out var audio))
        {
            throw new InvalidOperationException($"Clip Not Exist : {clip}");
        }

        _bgmSource.Clip = audio;
        _bgmSource.Play();
    }

    public void PlaySfx(SoundClip clip)
    {
        if (IsSfxMuted)
        {
            return;
        }

        // The table is empty before Initialize, so an unmuted call that early throws.
        if (!_soundMapping.TryGetValue(clip, out var audio))
        {
            throw new InvalidOperationException($"Clip Not Exist : {clip}");
        }

        _sfxSource?.PlayOneShot(audio);
    }

    public void ToggleBgm()
    {
        IsBGMMuted = !IsBGMMuted;
        if (_bgmSource is not null)
        {
            // The source is muted as well, since the saved flag only stops new plays and not music
            // already running.
            _bgmSource.Mute = IsBGMMuted;
        }

        // Returns at once when the toggle has just muted, so music is started only on unmuting.
        PlayBgm(SoundClip.BGM);
    }

    public void ToggleSfx()
    {
        IsSfxMuted = !IsSfxMuted;
        if (_sfxSource is not null)
        {
            _sfxSource.Mute = IsSfxMuted;
        }
    }
}
