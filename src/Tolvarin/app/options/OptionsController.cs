using Engine.Storage;
using Nalvo;

namespace Tolvarin.Model;

/// <summary>The player's options: sound-effect and music volume, the screen-noise effect, colour-blind mode and the interface language.</summary>
/// <remarks>
/// Every option lives in the encrypted preferences store and is written and saved the moment it is set. The volumes
/// live in the audio mixer; the store keeps a copy that <see cref="Load"/> puts back. The music stays silent while
/// another application plays audio, which is decided again whenever the game regains focus.
/// </remarks>
public class OptionsController : Singleton<OptionsController>
{
    /// <summary>The sound-effect volume of <see cref="Reset"/>, in decibels.</summary>
    public const float kResetSFXDecibels = -2f;

    /// <summary>The music volume of <see cref="Reset"/>, in decibels.</summary>
    public const float kResetMusicDecibels = -4f;

    private bool _vhsEffect;
    private bool _colorBlindMode;

    // The unlock-all flag as loaded or last written; it unlocks nothing, as every level is open anyway.
    private bool _allLevelsUnlocked;
    private bool _isLoaded;
    private bool _reportedNoStore;

    /// <summary>Raised each time <see cref="ColorBlindMode"/> is written, also when the value stays the same.</summary>
    public event OptionsControllerEvent? EventColorBlindMode;

    /// <summary>The sound-effect volume, linear 0 to 1, as the mixer has it (-1 without a mixer); a write sets the mixer and stores it.</summary>
    public float SFXVolume
    {
        get => AudioController.instance.SFXVolume;
        set => SetVolume(ApplicationDefs.KEY_AUDIO_SFX, value, static volume => AudioController.instance.SFXVolume = volume);
    }

    /// <summary>The music volume, linear 0 to 1, as the mixer has it (-1 without a mixer); a write sets the mixer and stores it.</summary>
    public float MusicVolume
    {
        get => AudioController.instance.MusicVolume;
        set => SetVolume(ApplicationDefs.KEY_AUDIO_MUSIC, value, static volume => AudioController.instance.MusicVolume = volume);
    }

    /// <summary>Whether the screen-noise effect may show.</summary>
    public bool VHSEffect
    {
        get => _vhsEffect;
        set
        {
            _vhsEffect = value;
            StoreFlag(ApplicationDefs.KEY_OPTION_VHS_EFFECT, value);
        }
    }

    public bool ColorBlindMode
    {
        get => _colorBlindMode;
        set
        {
            _colorBlindMode = value;
            StoreFlag(ApplicationDefs.KEY_OPTION_COLOR_BLIND_MODE, value);
            EventColorBlindMode?.Invoke(this);
        }
    }

    /// <summary>Stored when written, but never in effect: it always reads false, as every level is open anyway.</summary>
    public bool AllLevelsUnlocked
    {
        get => false;
        set
        {
            _allLevelsUnlocked = value;
            StoreFlag(ApplicationDefs.KEY_DEBUG_UNLOCK_ALL, value);
        }
    }

    /// <summary>The interface language's code; a code the localisation does not support is refused silently and nothing is stored.</summary>
    public string CurrentLanguage
    {
        get => LocalisationController.instance.currentLanguage;
        set
        {
            try
            {
                LocalisationController.instance.currentLanguage = value;
            }
            catch (ArgumentException)
            {
                return;
            }

            if (Store is { } store)
            {
                store.SetString(ApplicationDefs.KEY_LANGUAGE_CODE, value);
                store.Save();
            }
        }
    }

    /// <summary>Loads every option, puts the volumes into the mixer and the language into the localisation; start-up calls it once the texts are loaded.</summary>
    public void Load()
    {
        var store = Store;
        if (store is null)
        {
            ReportNoStore();
        }

        CurrentLanguage = store is not null && store.HasKey(ApplicationDefs.KEY_LANGUAGE_CODE)
            ? store.GetString(ApplicationDefs.KEY_LANGUAGE_CODE)
            : LocalisationController.instance.GetDefaultLanguage(LocalisationController.kDefaultLanguage);
        _vhsEffect = store is null || !store.HasKey(ApplicationDefs.KEY_OPTION_VHS_EFFECT) || store.GetInt(ApplicationDefs.KEY_OPTION_VHS_EFFECT) == 1;
        _colorBlindMode = store is not null && store.GetInt(ApplicationDefs.KEY_OPTION_COLOR_BLIND_MODE) == 1;
        _allLevelsUnlocked = store is not null && store.GetInt(ApplicationDefs.KEY_DEBUG_UNLOCK_ALL) == 1;
        SFXVolume = StoredVolumeOr(ApplicationDefs.KEY_AUDIO_SFX, AudioController.instance.SFXVolume);
        BackgroundAudioDetector.RequestAudioFocus();
        ApplyMusicVolume();
        _isLoaded = true;
    }

    /// <summary>Colour-blind mode off, sound effects at -2 dB and music at -4 dB (silent while another application plays); the screen-noise effect and the language stay as they are. Nothing calls it yet.</summary>
    public void Reset()
    {
        ColorBlindMode = false;
        SFXVolume = AudioController.DBToLinear(kResetSFXDecibels);
        MusicVolume = AudioController.DBToLinear(kResetMusicDecibels);
        if (BackgroundAudioDetector.IsOtherAudioPlaying())
        {
            AudioController.instance.MusicVolume = 0f;
        }
    }

    /// <summary>Another application may have started or stopped playing while the game was away.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus && _isLoaded)
        {
            ApplyMusicVolume();
        }
    }

    private static EncryptedPreferences? Store => ApplicationController.encryptedPreferences;

    /// <summary>While another application plays, the mixer's music is silenced but the stored volume is kept for when it stops.</summary>
    private void ApplyMusicVolume()
    {
        if (BackgroundAudioDetector.IsOtherAudioPlaying())
        {
            AudioController.instance.MusicVolume = 0f;
            return;
        }

        MusicVolume = StoredVolumeOr(ApplicationDefs.KEY_AUDIO_MUSIC, AudioController.instance.MusicVolume);
    }

    /// <summary>The stored volume, held to 1 at most; a value that is no volume (missing, negative, not a number) gives <paramref name="fallback"/>.</summary>
    private float StoredVolumeOr(string key, float fallback)
    {
        var store = Store;
        if (store is null || !store.HasKey(key))
        {
            return fallback;
        }

        var stored = store.GetFloat(key, float.NaN);
        if (!OptionVolume.IsVolume(stored))
        {
            World.Log.Warning($"[{nameof(OptionsController)}] The stored volume {key} is {stored}; the mixer's present volume is taken instead");
            return fallback;
        }

        return OptionVolume.Clamp(stored);
    }

    /// <summary>
    /// Sets the mixer and stores the volume, held to 1 at most. A value that is no volume, such as the -1 read from a
    /// missing mixer, is never stored: it would silence the game at the next start.
    /// </summary>
    private static void SetVolume(string key, float value, Action<float> applyToMixer)
    {
        var isVolume = OptionVolume.IsVolume(value);
        var volume = isVolume ? OptionVolume.Clamp(value) : value;
        applyToMixer(volume);
        if (isVolume && Store is { } store)
        {
            store.SetFloat(key, volume);
            store.Save();
        }
    }

    private void StoreFlag(string key, bool value)
    {
        if (Store is not { } store)
        {
            ReportNoStore();
            return;
        }

        store.SetInt(key, value ? 1 : 0);
        store.Save();
    }

    private void ReportNoStore()
    {
        if (!_reportedNoStore)
        {
            _reportedNoStore = true;
            World.Log.Error($"[{nameof(OptionsController)}] The encrypted preferences are not available; options hold for this run only");
        }
    }
}
