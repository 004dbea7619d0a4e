/*
 * Builds the level's audio in one pass and hands back the registry that holds the named sounds.
 * Build makes a mixer with two groups first, because the ambience source, the sound records and
 * the footsteps are each given a group to play through. The records come from Record, which fills
 * in shared defaults, and are keyed by the name constants. The settings screen then receives the
 * same mixer and the caption canvas the finished registry, so both come last.
 */
using Hallpass.Game.Audio;
using Hallpass.Game.Audio.Synth;
using Hallpass.Platform;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

/// <summary>
/// The school's sound: the mixer with its music and effects groups, the registry "AudioManager" with
/// the whole sound set, the ambience, the player's footsteps on hard and wooden floors, and the
/// settings screen with the volume sliders. The names below are what callers hold as their sound settings.
/// </summary>
public static class SchoolSounds
{
    /// <summary>
    /// Each name here has one record in Build; a new name needs a record there as well, since the
    /// registry is filled nowhere else in this class.
    /// </summary>
    public const string DOOR_OPEN = "DoorOpen";
    public const string DOOR_CLOSE = "DoorClose";
    public const string DOOR_LOCKED = "DoorLocked";
    public const string PICK_UP = "PickUp";
    public const string THROW = "Throw";
    public const string NEW_DAY = "NewDay";
    public const string CHASE = "Chase";
    public const string ATTACK = "Attack";
    public const string CODE_KEY = "CodeKey";
    public const string CODE_CORRECT = "CodeCorrect";

    public const string REGISTRY_OBJECT = "AudioManager";

    /// <summary>Builds it all; the player must exist already (its footsteps go on it).</summary>
    public static AudioManager Build(Scene scene)
    {
        var clips = GameSounds.Shared;
        var mixer = new AudioMixer("SchoolMixer");
        var music = mixer.AddGroup("Music", VolumeSetting.MUSIC_PARAMETER);
        var sfx = mixer.AddGroup("SFX", VolumeSetting.SFX_PARAMETER);

        var registryObject = scene.CreateObject(REGISTRY_OBJECT);
        // Made before the registry, whose BackgroundSound refers to it. It loops from the start
        // and goes through the music group, so that group's volume governs it along with the chase
        // and new day sounds.
        var ambience = registryObject.AddComponent(new AudioSource
        {
            Clip = clips.Ambience,
            Loop = true,
            Volume = 0.35f,
            PlayOnAwake = true,
            OutputAudioMixerGroup = music,
        });
        // Chase is the one looping record, so it does not end by itself as the others do. Records
        // without a caption argument keep an empty caption.
        var registry = registryObject.AddComponent(new AudioManager
        {
            BackgroundSound = ambience,
            sounds =
            [
                Record(DOOR_OPEN, clips.DoorOpen, 0.8f, sfx, caption: "CaptionDoorOpen"),
                Record(DOOR_CLOSE, clips.DoorClose, 0.85f, sfx, caption: "CaptionDoorClose"),
                Record(DOOR_LOCKED, clips.DoorLocked, 0.8f, sfx, caption: "CaptionDoorLocked"),
                Record(PICK_UP, clips.PickUp, 0.6f, sfx),
                Record(THROW, clips.Throw, 0.7f, sfx),
                Record(NEW_DAY, clips.NewDay, 0.8f, music, pitchVariance: 0f),
                Record(CHASE, clips.Chase, 0.7f, music, loop: true, pitchVariance: 0f, caption: "CaptionChase"),
                Record(ATTACK, clips.Attack, 1f, sfx, pitchVariance: 0.05f, caption: "CaptionCapture"),
                Record(CODE_KEY, clips.CodeKey, 0.5f, sfx, volumeVariance: 0.05f, pitchVariance: 0f),
                Record(CODE_CORRECT, clips.CodeCorrect, 0.7f, sfx, pitchVariance: 0f, caption: "CaptionCode"),
            ],
        });

        // The search includes inactive objects, so a player still switched off gets footsteps too.
        // Without a player only the footsteps are left out: the error is logged and the rest is
        // still built.
        var player = scene.FindIncludingInactive(PlayerRig.PLAYER);
        if (player == null) Log.Error("SchoolSounds: no object 'Player' to put the footsteps on; build the player first");
        else
        {
            player.AddComponent(new FootSteps
            {
                outputGroup = sfx,
                footsteps =
                [
                    new Footsteps { SurfaceTag = Surfaces.HARD, stepSounds = [.. clips.HardSteps] },
                    new Footsteps { SurfaceTag = Surfaces.WOOD, stepSounds = [.. clips.WoodSteps] },
                ],
            });
        }

        SettingsCanvas.Build(scene, mixer);
        CaptionCanvas.Build(scene, registry);
        return registry;
    }

    /// <summary>
    /// Both variances default to 0.1 around a fixed pitch of 1; musical and keypad sounds pass a
    /// pitch variance of 0 to stay in tune.
    /// </summary>
    private static Sound Record(string name, AudioClip clip, float volume, AudioMixerGroup group,
        bool loop = false, float volumeVariance = 0.1f, float pitchVariance = 0.1f, string caption = "") => new()
    {
        caption = caption,
        name = name,
        clip = clip,
        volume = volume,
        volumeVariance = volumeVariance,
        pitch = 1f,
        pitchVariance = pitchVariance,
        loop = loop,
        mixerGroup = group,
    };
}
