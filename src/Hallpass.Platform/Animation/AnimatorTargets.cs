using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Animation;

/// <summary>Finds, once per animator and controller, the object each track of each state moves.</summary>
internal static class AnimatorTargets
{
    public static Transform?[][] Resolve(Animator animator, AnimatorController controller)
    {
        var targets = new Transform?[controller.States.Count][];
        foreach (var state in controller.States)
        {
            var tracks = state.Clip?.Tracks;
            var row = new Transform?[tracks?.Count ?? 0];
            for (int i = 0; i < row.Length; i++)
            {
                row[i] = Find(animator.Transform, tracks![i].Path);
                if (row[i] == null)
                    Log.Warning($"{animator}: clip '{state.Clip!.Name}' moves '{tracks[i].Path}', which is not below the object");
            }
            targets[state.Index] = row;
        }
        return targets;
    }

    /// <summary>The object at a path of child names separated by '/'; the root itself for an empty path.</summary>
    public static Transform? Find(Transform root, string path)
    {
        var current = root;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.Find(part);
            if (current == null) return null;
        }
        return current;
    }
}
