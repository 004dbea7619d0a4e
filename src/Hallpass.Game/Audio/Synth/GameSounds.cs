using Hallpass.Platform.Audio;

namespace Hallpass.Game.Audio.Synth;

/// <summary>
/// Every clip of the game, made in code when the level is first built: the same samples on every run,
/// since each recipe draws its noise from its own fixed seed.
/// </summary>
public sealed class GameSounds
{
    public const int STEPS_PER_SURFACE = 4;

    private GameSounds()
    {
        // One after another on one thread: the whole set costs a few milliseconds, and more threads at the
        // start slow the window that opens meanwhile. Each recipe has its own noise seed, so the order is free.
        Ambience = Clip("Ambience", MusicRecipes.Ambience());
        Chase = Clip("Chase", MusicRecipes.Chase());
        NewDay = Clip("NewDay", MusicRecipes.NewDay());
        Attack = Clip("Attack", MusicRecipes.Attack());
        DoorOpen = Clip("DoorOpen", EffectRecipes.DoorOpen());
        DoorClose = Clip("DoorClose", EffectRecipes.DoorClose());
        DoorLocked = Clip("DoorLocked", EffectRecipes.DoorLocked());
        PickUp = Clip("PickUp", EffectRecipes.PickUp());
        Throw = Clip("Throw", EffectRecipes.Throw());
        CodeKey = Clip("CodeKey", EffectRecipes.CodeKey());
        CodeCorrect = Clip("CodeCorrect", EffectRecipes.CodeCorrect());
        HardSteps = new AudioClip[STEPS_PER_SURFACE];
        WoodSteps = new AudioClip[STEPS_PER_SURFACE];
        for (int i = 0; i < STEPS_PER_SURFACE; i++)
        {
            HardSteps[i] = Clip($"StepHard{i + 1}", StepRecipes.Hard(i));
            WoodSteps[i] = Clip($"StepWood{i + 1}", StepRecipes.Wood(i));
        }
    }

    public AudioClip Ambience { get; }
    public AudioClip Chase { get; }
    public AudioClip NewDay { get; }
    public AudioClip Attack { get; }
    public AudioClip DoorOpen { get; }
    public AudioClip DoorClose { get; }
    public AudioClip DoorLocked { get; }
    public AudioClip PickUp { get; }
    public AudioClip Throw { get; }
    public AudioClip CodeKey { get; }
    public AudioClip CodeCorrect { get; }
    public AudioClip[] HardSteps { get; }
    public AudioClip[] WoodSteps { get; }

    /// <summary>Every clip, each once, in a fixed order (the export writes them so).</summary>
    public IEnumerable<AudioClip> All
    {
        get
        {
            yield return Ambience;
            yield return Chase;
            yield return NewDay;
            yield return Attack;
            yield return DoorOpen;
            yield return DoorClose;
            yield return DoorLocked;
            yield return PickUp;
            yield return Throw;
            yield return CodeKey;
            yield return CodeCorrect;
            foreach (var clip in HardSteps) yield return clip;
            foreach (var clip in WoodSteps) yield return clip;
        }
    }

    // The clips never change once made (footsteps reorder copies of the step arrays, not these), so one set
    // serves every scene of the process: making them takes over a tenth of a second in a debug build.
    private static readonly Lazy<GameSounds> _shared = new(() => new GameSounds());

    /// <summary>The game's clips, made on first use and shared by every scene after that.</summary>
    public static GameSounds Shared => _shared.Value;

    /// <summary>
    /// Starts making the shared clips on a pool thread, so a host can have them made while it opens its
    /// store and window; whoever needs them first waits only for what is left.
    /// </summary>
    public static void StartMaking() => ThreadPool.QueueUserWorkItem(static _ => _ = _shared.Value);

    /// <summary>A fresh set, made now.</summary>
    public static GameSounds Create() => new();

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, Synth.SAMPLE_RATE);
}
