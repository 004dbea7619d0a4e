namespace Hallpass.Platform.Navigation;

/// <summary>
/// The cells of the last partial path a search made, and what it was made for: asked again from the
/// same cell for the same cell on an unchanged grid, the path is the same, so it is handed back.
/// </summary>
internal sealed class NavLastPartial
{
    private readonly List<int> _cells = new();
    private int _start = -1, _goal = -1, _version;
    private bool _heuristic;

    /// <summary>The reachable cell the kept path ends on.</summary>
    public int Reached { get; private set; } = -1;

    public bool Matches(int start, int goal, int version, bool heuristic) =>
        start == _start && goal == _goal && version == _version && heuristic == _heuristic;

    public void Keep(int start, int goal, int reached, int version, bool heuristic, List<int> cells)
    {
        _start = start;
        _goal = goal;
        Reached = reached;
        _version = version;
        _heuristic = heuristic;
        _cells.Clear();
        foreach (int c in cells) _cells.Add(c);
    }

    public void CopyTo(List<int> cells)
    {
        cells.Clear();
        foreach (int c in _cells) cells.Add(c);
    }
}
