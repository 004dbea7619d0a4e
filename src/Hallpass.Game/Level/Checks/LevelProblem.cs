namespace Hallpass.Game.Level.Checks;

/// <summary>A broken level rule: the object at fault, the rule it breaks and how to mend it.</summary>
public sealed record LevelProblem(string Object, string Rule, string Fix)
{
    public override string ToString() => Fix.Length == 0
        ? $"level check: '{Object}': {Rule}"
        : $"level check: '{Object}': {Rule}; fix: {Fix}";
}
