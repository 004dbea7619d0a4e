using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level.Checks;

/// <summary>
/// A subsystem's own rule, written beside its code as a plain scene check whose lines already name
/// the object and the fix; each line becomes one problem of the level.
/// </summary>
public sealed class SceneRuleCheck(string subject, Func<Scene, IReadOnlyList<string>> check) : ILevelCheck
{
    public void Check(LevelCheckContext context, List<LevelProblem> problems)
    {
        foreach (string line in check(context.Scene)) problems.Add(new LevelProblem(subject, line, ""));
    }
}
