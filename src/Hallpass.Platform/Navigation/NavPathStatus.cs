namespace Hallpass.Platform.Navigation;

/// <summary>How far a computed path gets.</summary>
public enum NavPathStatus
{
    /// <summary>It reaches the destination (or the walkable spot nearest to it).</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the reachable spot closest to it.</summary>
    Partial,

    /// <summary>No path: the start or the destination is off the grid, or there is no grid.</summary>
    Invalid,
}
