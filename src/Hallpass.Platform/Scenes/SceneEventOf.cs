namespace Hallpass.Platform.Scenes;

/// <summary>A <see cref="SceneEvent"/> whose calls receive a value (a slider's new value).</summary>
public sealed class SceneEvent<T>
{
    private readonly List<(string Name, Action<T> Call)> _calls = new();

    public int Count => _calls.Count;

    public IEnumerable<string> Names => _calls.Select(c => c.Name);

    public void Add(string name, Action<T> call) => _calls.Add((name, call));

    public void Clear() => _calls.Clear();

    /// <summary>Runs every call in order with the value; calls added while it runs wait for the next invoke.</summary>
    public void Invoke(T value)
    {
        int count = _calls.Count;
        for (int i = 0; i < count && i < _calls.Count; i++) _calls[i].Call(value);
    }
}
