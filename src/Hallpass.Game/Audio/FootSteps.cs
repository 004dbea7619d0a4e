using Hallpass.Game.Player;
using Hallpass.Platform;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Audio;

/// <summary>
/// The player's steps: the head bob says when, this picks the clip by the floor underfoot (the tag of
/// what the capsule last touched) and plays it on the player's step source. The clip just played moves
/// to slot 0, out of the next draw, so no clip is heard twice in a row.
/// </summary>
public sealed class FootSteps : Component, IFootstepSound
{
    public const string STATE_NAME = "footstep";

    [Required]
    public List<Footsteps> footsteps = new();
    public MavoCharacterMainController? playerController;
    public int randomStep;

    /// <summary>The mixer group the steps are heard through (the effects), set on the source at each step.</summary>
    public AudioMixerGroup? outputGroup;

    /// <summary>The floor tag of the step heard last, for the script's state line.</summary>
    public string? LastSurfaceTag { get; private set; }

    /// <summary>The source the last step played on.</summary>
    public AudioSource? LastSource { get; private set; }

    /// <summary>
    /// Creation: a record that cannot draw a step (fewer than two clips) is refused here, by name, rather
    /// than failing at the first step.
    /// </summary>
    protected override void Awake()
    {
        for (int i = footsteps.Count - 1; i >= 0; i--)
        {
            var record = footsteps[i];
            int count = record.stepSounds?.Length ?? 0;
            if (count >= 2) continue;
            Log.Error($"FootSteps on '{Name}': the surface '{record.SurfaceTag}' has {count} step clip(s), at least 2 are needed; it plays no steps");
            footsteps.RemoveAt(i);
        }
    }

    protected override void Start() => playerController = GetComponent<MavoCharacterMainController>();

    public void PlayFootstepSounds(AudioSource audioSource)
    {
        string? surface = playerController?.surfaceTag;
        foreach (var record in footsteps)
        {
            if (record.SurfaceTag != surface) continue;
            var clips = record.stepSounds;
            randomStep = GameRandom.Range(1, clips.Length);
            var played = clips[randomStep];
            audioSource.Clip = played;
            audioSource.Play();
            clips[randomStep] = clips[0];
            clips[0] = played;
            Heard(audioSource, record);
        }
    }

    /// <summary>The landing step: the clip of the last step again, the order left as it is.</summary>
    public void ResetFootstepSounds(AudioSource audioSource)
    {
        string? surface = playerController?.surfaceTag;
        foreach (var record in footsteps)
        {
            if (record.SurfaceTag != surface) continue;
            audioSource.Clip = record.stepSounds[0];
            audioSource.Play();
            Heard(audioSource, record);
        }
    }

    private void Heard(AudioSource source, Footsteps record)
    {
        if (outputGroup != null) source.OutputAudioMixerGroup = outputGroup;
        LastSource = source;
        LastSurfaceTag = record.SurfaceTag;
    }
}
