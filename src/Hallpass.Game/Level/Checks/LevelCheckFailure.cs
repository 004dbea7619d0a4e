namespace Hallpass.Game.Level.Checks;

/// <summary>The level breaks one or more rules: the start stops, one line per problem.</summary>
public sealed class LevelCheckFailure(IReadOnlyList<LevelProblem> problems)
    : Exception(string.Join(Environment.NewLine, problems))
{
    /// <summary>What the desktop host exits with when the level it would play is broken.</summary>
    public const int EXIT_CODE = 1;

    public IReadOnlyList<LevelProblem> Problems { get; } = problems;
}
