using Hallpass.Game.Audio;
using Hallpass.Game.Enemy;
using Hallpass.Game.Localization;
using Hallpass.Game.Puzzles.Checks;

namespace Hallpass.Game.Level.Checks;

/// <summary>
/// Every rule of the level, run when the school is built and in the tests, like a lint. A new rule is
/// one class beside these and one line in <see cref="All"/>.
/// </summary>
public static class LevelChecks
{
    public static IReadOnlyList<ILevelCheck> All { get; } =
    [
        new UniqueNamesCheck(),
        new LocalizationStoreCheck(),
        new MainCameraCheck(),
        new AbilityListCheck(),
        new RequiredReferencesCheck(),
        new PreferenceKeyCheck(),
        new SceneRuleCheck("sounds", c => new SoundNamesCheck().Check(c.Scene)),
        new SceneRuleCheck("footsteps", c => new FootstepSurfacesCheck().Check(c.Scene)),
        new SceneRuleCheck("texts", c => new LocalizedTextKeysCheck(c.LanguagesFolder, c.LanguageFiles).Check(c.Scene)),
        new SceneRuleCheck("enemy", c => new EnemySensesCheck().Check(c.Scene)),
        new SceneRuleCheck("patrol", c => new EnemyPatrolCheck().Check(c.Scene)),
        new SceneRuleCheck("names", c => new TextKeysCheck(c.LanguageKeys).Check(c.Scene)),
        new SceneRuleCheck("locks", c => new DoorLocksCheck().Check(c.Scene)),
        new SceneRuleCheck("event lists", c => new EventTargetsCheck().Check(c.Scene)),
        new SceneRuleCheck("creation order", c => new CreationOrderCheck().Check(c.Scene)),
        new SceneRuleCheck("quests", c => new Guidance.QuestItemsCheck().Check(c.Scene)),
        new SceneRuleCheck("quest texts", c => new Guidance.QuestTextKeysCheck(c.LanguageKeys).Check(c.Scene)),
        new SceneRuleCheck("hiding places", c => new HidingPlaceCheck().Check(c.Scene)),
    ];

    /// <summary>Every problem every check finds, in the order of the list.</summary>
    public static List<LevelProblem> Find(LevelCheckContext context)
    {
        var problems = new List<LevelProblem>();
        foreach (var check in All) check.Check(context, problems);
        return problems;
    }

    /// <summary>Throws <see cref="LevelCheckFailure"/> when any rule is broken.</summary>
    public static void Run(LevelCheckContext context)
    {
        var problems = Find(context);
        if (problems.Count > 0) throw new LevelCheckFailure(problems);
    }
}
