using Hallpass.Game.Flow;
using Hallpass.Platform;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Audio;

/// <summary>
/// The music and effects sliders of the settings screen. A slider's value is a linear level; it is set
/// on the mixer in decibels and saved, so the levels come back at the next start.
/// </summary>
public sealed class VolumeSetting : Component
{
    public const string MUSIC_PARAMETER = "Music";
    public const string SFX_PARAMETER = "SFX";

    [Required]
    public AudioMixer? _musicMixer;
    [Required]
    public Slider? _musicSlider;
    [Required]
    public AudioMixer? _sfxMixer;
    [Required]
    public Slider? _sfxSlider;

    /// <summary>Decibels of a linear level: 1 is 0 dB, 0.5 about -6.02, 0.1 is -20, 0.0001 is -80.</summary>
    public static float ToDecibels(float level) => 20f * MathF.Log10(level);

    /// <summary>Start: the saved levels if there are any, else the sliders' own values, are applied and saved.</summary>
    protected override void Start()
    {
        _musicSlider?.OnValueChanged.Add("VolumeSetting: SetMusicVolume", _ => SetMusicVolume());
        _sfxSlider?.OnValueChanged.Add("VolumeSetting: SetSFXVolume", _ => SetSFXVolume());
        var store = Preferences.Current;
        if (store.HasKey(PreferenceKeys.MusicVolume) || store.HasKey(PreferenceKeys.SfxVolume))
        {
            LoadMUSICVolume();
            return;
        }
        SetMusicVolume();
        SetSFXVolume();
    }

    public void SetMusicVolume() => Apply(_musicSlider, _musicMixer, MUSIC_PARAMETER, PreferenceKeys.MusicVolume);

    public void SetSFXVolume() => Apply(_sfxSlider, _sfxMixer, SFX_PARAMETER, PreferenceKeys.SfxVolume);

    private void LoadMUSICVolume()
    {
        var store = Preferences.Current;
        // The sliders hold each value within their range. A level never saved is full, not silent: read as
        // 0 it would sit at the minimum (-80 dB) and the player would hear no effects at all.
        if (_musicSlider != null) _musicSlider.Value = store.GetFloat(PreferenceKeys.MusicVolume, _musicSlider.MaxValue);
        if (_sfxSlider != null) _sfxSlider.Value = store.GetFloat(PreferenceKeys.SfxVolume, _sfxSlider.MaxValue);
        SetMusicVolume();
        SetSFXVolume();
    }

    private void Apply(Slider? slider, AudioMixer? mixer, string parameter, string key)
    {
        if (slider == null) return;
        float v = slider.Value;
        if (!(v > 0f))
        {
            // A slider whose minimum is not above 0 would set minus infinity decibels.
            Log.Warning($"VolumeSetting on '{Name}': the {parameter} slider reads {v}; its minimum must be above 0, so the level is left as it is");
            return;
        }
        if (mixer != null && !mixer.SetFloat(parameter, ToDecibels(v)))
            Log.Warning($"VolumeSetting on '{Name}': the mixer '{mixer.Name}' exposes no parameter \"{parameter}\"");
        Preferences.Current.SetFloat(key, v);
    }
}
