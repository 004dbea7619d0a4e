namespace Hallpass.Game.Level.Checks;

/// <summary>
/// One rule the built level must keep. A check looks, reports every breach it finds as one
/// <see cref="LevelProblem"/> (the object, the rule, the fix) and changes nothing. The general rules
/// live here; a subsystem's own rule is a check beside its code. Each is listed once in
/// <see cref="LevelChecks.All"/>.
/// </summary>
public interface ILevelCheck
{
    void Check(LevelCheckContext context, Action<LevelProblem> report);
}
