namespace Hallpass.Game.Level.Checks;

/// <summary>Every key the level writes to saved progress comes from the one key table (PreferenceKeys).</summary>
public sealed class PreferenceKeyCheck : ILevelCheck
{
    public void Check(LevelCheckContext context, Action<LevelProblem> report)
    {
        foreach (var (key, writer) in context.Trial.Strays)
            report(new LevelProblem(writer, $"writes the key \"{key}\" to saved progress, and it is not in the key table",
                "spell the key through PreferenceKeys (add it there if it is new)"));
    }
}
