using Hallpass.Game.Player;
using Hallpass.Game.Player.Abilities;

namespace Hallpass.Game.Level.Checks;

/// <summary>
/// The objects the game finds by name exist exactly once: a missing one leaves its finder without
/// it, a second one may be found instead of the right one.
/// </summary>
public sealed class UniqueNamesCheck : ILevelCheck
{
    private readonly (string Name, string FoundBy)[] _names =
    [
        (MavoAbilityManager.OBJECT_NAME, "the look-at interaction finds the camera-look ability on it"),
        (ABILITY_CameraMovement.CAMERA_ROOT_NAME, "the camera-look ability turns it"),
        (ABILITY_FPS_Crouch.FOLLOW_CAMERA_NAME, "crouching measures the head room from it"),
    ];

    public void Check(LevelCheckContext context, Action<LevelProblem> report)
    {
        // One walk over the objects for all the names, in the objects' order.
        var found = new List<string>[_names.Length];
        for (int i = 0; i < found.Length; i++) found[i] = [];
        foreach (var obj in context.Objects)
            for (int i = 0; i < _names.Length; i++)
                if (obj.Name == _names[i].Name) found[i].Add(LevelCheckContext.PathOf(obj));
        for (int i = 0; i < _names.Length; i++) Report(_names[i].Name, _names[i].FoundBy, found[i], report);
    }

    private static void Report(string name, string foundBy, List<string> found, Action<LevelProblem> report)
    {
        if (found.Count == 1) return;
        string rule = found.Count == 0
            ? $"no object has this name, and {foundBy}"
            : $"{found.Count} objects have this name ({string.Join(", ", found)}), and {foundBy}";
        string fix = found.Count == 0 ? "give the player's object of that role this name" : "rename all but the player's one";
        report(new LevelProblem(name, rule, fix));
    }
}
