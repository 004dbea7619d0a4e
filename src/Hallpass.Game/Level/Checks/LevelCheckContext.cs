using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level.Checks;

/// <summary>What the checks look at: the built scene (not yet loaded) and what a trial run of a copy wrote.</summary>
public sealed class LevelCheckContext(Scene scene, PreferenceKeyTrial trial)
{
    public Scene Scene { get; } = scene;

    public PreferenceKeyTrial Trial { get; } = trial;

    /// <summary>Every live object of the scene, active or not: an inactive object can be switched on later.</summary>
    public IEnumerable<SceneObject> Objects
    {
        get
        {
            foreach (var obj in Scene.Objects)
                if (!obj.IsDestroyed) yield return obj;
        }
    }

    /// <summary>Every component of the type on a live object, active or not.</summary>
    public IEnumerable<T> Components<T>() where T : Component
    {
        foreach (var obj in Objects)
            foreach (var component in obj.Components)
                if (component is T match) yield return match;
    }

    /// <summary>The object's path from the root, so a message finds it in a large level.</summary>
    public static string PathOf(SceneObject obj) => obj.Parent == null ? obj.Name : PathOf(obj.Parent) + "/" + obj.Name;
}
