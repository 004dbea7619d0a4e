namespace Hallpass.Platform.Scenes;

/// <summary>The scene's lists of active components, one per type that asks for one.</summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<Type, object> _lists = new();

    public ActiveComponents<T> Of<T>() where T : Component
    {
        if (_lists.TryGetValue(typeof(T), out var list)) return (ActiveComponents<T>)list;
        var made = new ActiveComponents<T>();
        _lists.Add(typeof(T), made);
        return made;
    }
}
