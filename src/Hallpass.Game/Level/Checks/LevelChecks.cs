using Hallpass.Game.Audio;
using Hallpass.Game.Enemy;
using Hallpass.Game.Guidance;
using Hallpass.Game.Interaction;
using Hallpass.Game.Localization;
using Hallpass.Game.Puzzles.Checks;

namespace Hallpass.Game.Level.Checks;

/// <summary>
/// Every rule of the level, run when the school is built and in the tests, like a lint. A new rule is
/// one <see cref="ILevelCheck"/> (here, or beside its subsystem's code) and one line in <see cref="All"/>.
/// </summary>
public static class LevelChecks
{
    public static IReadOnlyList<ILevelCheck> All { get; } =
    [
        new UniqueNamesCheck(),
        new LocalizationStoreCheck(),
        new MenuLanguagesCheck(),
        new MainCameraCheck(),
        new AbilityListCheck(),
        new RequiredReferencesCheck(),
        new PreferenceKeyCheck(),
        new SoundNamesCheck(),
        new FootstepSurfacesCheck(),
        new LocalizedTextKeysCheck(),
        new EnemySensesCheck(),
        new EnemyPatrolCheck(),
        new TextKeysCheck(),
        new DoorLocksCheck(),
        new EventTargetsCheck(),
        new CreationOrderCheck(),
        new QuestItemsCheck(),
        new QuestTextKeysCheck(),
        new KeptInReachCheck(),
        new HidingPlaceCheck(),
    ];

    /// <summary>Every problem every check finds, in the order of the list.</summary>
    public static List<LevelProblem> Find(LevelCheckContext context)
    {
        var problems = new List<LevelProblem>();
        foreach (var check in All) check.Check(context, problems.Add);
        return problems;
    }

    /// <summary>Throws <see cref="LevelCheckFailure"/> when any rule is broken.</summary>
    public static void Run(LevelCheckContext context)
    {
        var problems = Find(context);
        if (problems.Count > 0) throw new LevelCheckFailure(problems);
    }
}
