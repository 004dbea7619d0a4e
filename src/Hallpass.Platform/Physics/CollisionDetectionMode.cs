namespace Hallpass.Platform.Physics;

/// <summary>How a dynamic body finds what it touches.</summary>
public enum CollisionDetectionMode
{
    /// <summary>At the end of each step only: a body that moves more than its own thickness in one step can pass through a thin floor.</summary>
    Discrete,

    /// <summary>Along its path through the step as well: for small bodies that fall or fly fast.</summary>
    Continuous,
}
