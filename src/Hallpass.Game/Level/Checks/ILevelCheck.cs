namespace Hallpass.Game.Level.Checks;

/// <summary>
/// One rule the built level must keep. A check looks, adds a problem for every breach it finds and
/// changes nothing; it is listed once in <see cref="LevelChecks.All"/>.
/// </summary>
public interface ILevelCheck
{
    void Check(LevelCheckContext context, List<LevelProblem> problems);
}
