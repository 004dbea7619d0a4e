using Hallpass.Game.Level.Checks;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Game.Level;

/// <summary>Runs one level check alone on a built scene, the way the start runs them all, and keeps what it reports.</summary>
internal static class LevelCheckRun
{
    /// <param name="languagesFolder">The language files the text checks read; the game's own by default.</param>
    public static List<LevelProblem> Find(this ILevelCheck check, Scene scene, string? languagesFolder = null)
    {
        var problems = new List<LevelProblem>();
        check.Check(new LevelCheckContext(scene, PreferenceKeyTrial.Skipped, languagesFolder), problems.Add);
        return problems;
    }
}
