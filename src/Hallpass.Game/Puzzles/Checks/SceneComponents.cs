using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Puzzles.Checks;

/// <summary>Components of a type on every object of the scene, active or not, in the scene's order of objects.</summary>
internal static class SceneComponents
{
    public static List<T> All<T>(Scene scene) where T : class
    {
        var found = new List<T>();
        foreach (var obj in scene.Objects)
            foreach (var c in obj.Components)
                if (c is T t && !c.IsDestroyed) found.Add(t);
        return found;
    }
}
