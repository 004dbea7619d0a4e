namespace Hallpass.Platform.Scenes;

/// <summary>
/// The components of one hook in creation order. Removal leaves a hole that is closed after the
/// frame, so a component destroyed during a pass never shifts the others under the loop.
/// </summary>
internal sealed class HookList
{
    private readonly List<Component?> _items = new();
    private bool _hasHoles;

    public int Count => _items.Count;

    public Component? this[int index] => _items[index];

    public void Add(Component c) => _items.Add(c);

    public void Remove(Component c)
    {
        int i = _items.IndexOf(c);
        if (i < 0) return;
        _items[i] = null;
        _hasHoles = true;
    }

    public void Compact()
    {
        if (!_hasHoles) return;
        _items.RemoveAll(static c => c == null);
        _hasHoles = false;
    }
}
