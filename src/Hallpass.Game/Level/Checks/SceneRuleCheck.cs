namespace Hallpass.Game.Level.Checks;

/// <summary>
/// A subsystem's own rule, written beside its code as a plain scene check. Each line it returns reads
/// "'object': rule; fix: how to mend it" and becomes one problem of the level; a line of another shape
/// is kept whole as the rule, under the subject.
/// </summary>
public sealed class SceneRuleCheck(string subject, Func<LevelCheckContext, IReadOnlyList<string>> check) : ILevelCheck
{
    private const string FIX = "; fix: ";

    public void Check(LevelCheckContext context, List<LevelProblem> problems)
    {
        foreach (string line in check(context)) problems.Add(Parse(subject, line));
    }

    public static LevelProblem Parse(string subject, string line)
    {
        int end = line.StartsWith('\'') ? line.IndexOf("': ", 1, StringComparison.Ordinal) : -1;
        int fix = line.LastIndexOf(FIX, StringComparison.Ordinal);
        if (end < 0 || fix < end) return new LevelProblem(subject, line, "");
        return new LevelProblem(line[1..end], line[(end + 3)..fix], line[(fix + FIX.Length)..]);
    }
}
