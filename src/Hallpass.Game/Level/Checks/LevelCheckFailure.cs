namespace Hallpass.Game.Level.Checks;

/// <summary>The level breaks one or more rules: the start stops, one line per problem.</summary>
public sealed class LevelCheckFailure(IReadOnlyList<LevelProblem> problems)
    : Exception(string.Join(Environment.NewLine, problems))
{
    public IReadOnlyList<LevelProblem> Problems { get; } = problems;
}
