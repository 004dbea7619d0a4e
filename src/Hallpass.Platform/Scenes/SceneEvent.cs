namespace Hallpass.Platform.Scenes;

/// <summary>
/// An ordered list of calls set up by the level (a button's click list, an interactable's onInteract):
/// each entry has a name that says what it does, and they run in the order added.
/// </summary>
public sealed class SceneEvent
{
    private readonly List<(string Name, Action Call)> _calls = new();

    public int Count => _calls.Count;

    public IEnumerable<string> Names => _calls.Select(c => c.Name);

    /// <summary>The calls with their names, for checks of the level's wiring.</summary>
    public IEnumerable<(string Name, Action Call)> Calls => _calls;

    public void Add(string name, Action call) => _calls.Add((name, call));

    public void Clear() => _calls.Clear();

    /// <summary>Runs every call in order; calls added while it runs wait for the next invoke.</summary>
    public void Invoke()
    {
        // A call may clear the list; then the rest of this invoke is gone too.
        int count = _calls.Count;
        for (int i = 0; i < count && i < _calls.Count; i++) _calls[i].Call();
    }
}
