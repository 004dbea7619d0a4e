/*
 * Tests the path of a volume level from slider to mixer decibels and to the preference store, and
 * back to the slider on the next start. Build wires one VolumeSetting to two sliders in a fresh
 * host and returns everything as a Fixture. A second Build with the same store acts as a restart,
 * because the store is all that the two share.
 */
using Hallpass.Game.Audio;
using Hallpass.Game.Flow;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Game.Audio;

[Collection("Scene")]
public sealed class VolumeSettingTests
{
    private sealed record Fixture(GameHost Host, AudioMixer Mixer, Slider Music, Slider Sfx, PreferenceStore Store)
    {
        /// <summary>
        /// NaN for an unknown parameter makes the decibel assertions fail, where a default of 0
        /// could pass for full volume.
        /// </summary>
        public float Decibels(string parameter) => Mixer.GetFloat(parameter, out float db) ? db : float.NaN;
    }

    /// <summary>
    /// Without a store given, the start finds no saved levels; music and sfx are the sliders'
    /// values before the component sees them.
    /// </summary>
    private static Fixture Build(PreferenceStore? store = null, float music = 0.8f, float sfx = 1f)
    {
        store ??= new InMemoryPreferenceStore();
        var mixer = new AudioMixer("Mixer");
        mixer.AddGroup("Music", VolumeSetting.MUSIC_PARAMETER);
        mixer.AddGroup("SFX", VolumeSetting.SFX_PARAMETER);
        // Filled in by the scene callback, which has to run before the Fixture is made below.
        Slider musicSlider = null!, sfxSlider = null!;
        var host = GameHost.Build(scene =>
        {
            var canvas = CanvasBuilder.CreateCanvas(scene, "Settings");
            musicSlider = Slider(scene, canvas, "Music", music);
            sfxSlider = Slider(scene, canvas, "Sfx", sfx);
            // Both groups sit on one mixer, so only the parameter names keep music and effects
            // apart.
            canvas.SceneObject.AddComponent(new VolumeSetting { _musicMixer = mixer, _musicSlider = musicSlider, _sfxMixer = mixer, _sfxSlider = sfxSlider });
        }, store);
        return new Fixture(host, mixer, musicSlider, sfxSlider, store);
    }

    private static Slider Slider(Scene scene, Canvas canvas, string name, float value)
    {
        var slider = CanvasBuilder.CreateElement<Slider>(scene, name, canvas.SceneObject);
        slider.MinValue = SettingsCanvas.SLIDER_MIN;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// The rule is 20 * log10(level): 0.5 gives about -6.02, and 0.0001 gives 20 * -4 = -80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.0001f, -80f)]
    public void A_slider_level_becomes_twenty_times_its_log_in_decibels_on_the_mixer(float level, float decibels)
    {
        Assert.Equal(decibels, VolumeSetting.ToDecibels(level), 3);
        var f = Build(music: level, sfx: level);
        Assert.Equal(decibels, f.Decibels("Music"), 3);
        Assert.Equal(decibels, f.Decibels("SFX"), 3);
    }

    [Fact]
    public void The_first_start_applies_the_sliders_values_and_saves_both()
    {
        var f = Build(music: 0.5f, sfx: 1f);
        Assert.Equal(0.5f, f.Store.GetFloat(PreferenceKeys.MusicVolume));
        Assert.Equal(1f, f.Store.GetFloat(PreferenceKeys.SfxVolume));
        Assert.Equal(0f, f.Decibels("SFX"), 4);
    }

    /// <summary>
    /// With music saved at 0.5, effects must go to full (0 dB) and be saved so; the slider's own
    /// 0.3 would give about -10.5 dB.
    /// </summary>
    [Theory]
    [InlineData(PreferenceKeys.MusicVolume, "SFX")]
    [InlineData(PreferenceKeys.SfxVolume, "Music")]
    public void With_one_level_saved_the_other_is_full_and_that_is_saved(string savedKey, string missing)
    {
        var store = new InMemoryPreferenceStore();
        store.SetFloat(savedKey, 0.5f);
        // The sliders' own values are neither the saved one nor full, so the test tells the three apart.
        var f = Build(store, music: 0.3f, sfx: 0.3f);

        var (saved, other) = savedKey == PreferenceKeys.MusicVolume ? (f.Music, f.Sfx) : (f.Sfx, f.Music);
        string otherKey = savedKey == PreferenceKeys.MusicVolume ? PreferenceKeys.SfxVolume : PreferenceKeys.MusicVolume;
        Assert.Equal(0.5f, saved.Value);
        Assert.Equal(other.MaxValue, other.Value);
        Assert.Equal(other.MaxValue, store.GetFloat(otherKey));
        Assert.Equal(0f, f.Decibels(missing), 3);
        Assert.Equal(-6.0206f, f.Decibels(missing == "SFX" ? "Music" : "SFX"), 3);
    }

    [Fact]
    public void Moving_a_slider_applies_and_saves_it_and_the_next_start_restores_it()
    {
        var store = new InMemoryPreferenceStore();
        var f = Build(store);
        // Setting Value has to apply and save at once, as no frame is run before the asserts.
        f.Sfx.Value = 0.1f;
        Assert.Equal(-20f, f.Decibels("SFX"), 3);
        Assert.Equal(0.1f, store.GetFloat(PreferenceKeys.SfxVolume));

        var again = Build(store);
        Assert.Equal(0.1f, again.Sfx.Value);
        // The first start saved this 0.8; had it stored only the moved level, music would now come
        // back full.
        Assert.Equal(0.8f, again.Music.Value);
        Assert.Equal(-20f, again.Decibels("SFX"), 3);
    }
}
