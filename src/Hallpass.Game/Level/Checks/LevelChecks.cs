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
        new MainCameraCheck(),
        new AbilityListCheck(),
        new PreferenceKeyCheck(),
        new SceneRuleCheck("sounds", new SoundNamesCheck().Check),
        new SceneRuleCheck("footsteps", new FootstepSurfacesCheck().Check),
        new SceneRuleCheck("texts", new LocalizedTextKeysCheck().Check),
        new SceneRuleCheck("enemy", new EnemySensesCheck().Check),
        new SceneRuleCheck("patrol", new EnemyPatrolCheck().Check),
        new SceneRuleCheck("names", scene => new TextKeysCheck(LanguageFile.KeysByLanguage()).Check(scene)),
        new SceneRuleCheck("locks", new DoorLocksCheck().Check),
        new SceneRuleCheck("event lists", new EventTargetsCheck().Check),
        new SceneRuleCheck("creation order", new CreationOrderCheck().Check),
        new SceneRuleCheck("quests", new Guidance.QuestItemsCheck().Check),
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
