using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Navigation;

/// <summary>
/// The navigation of one scene: the baked grid and the dynamic obstacles that block it. The level
/// bakes it once it has laid out its static geometry; obstacles and agents may exist before that.
/// </summary>
public sealed class NavWorld : ISceneSystem
{
    private readonly List<NavObstacle> _obstacles = new();

    private NavWorld()
    {
    }

    /// <summary>Null until the level bakes.</summary>
    public NavGrid? Grid { get; private set; }

    /// <summary>The scene's navigation, made on first use.</summary>
    public static NavWorld Of(Scene scene)
    {
        var world = scene.GetSystem<NavWorld>();
        if (world != null) return world;
        world = new NavWorld();
        scene.AddSystem(world);
        return world;
    }

    /// <summary>
    /// Bakes the grid from the level's static obstacles (fed from the colliders of its walkable
    /// geometry) and the boxes its floors are made of, then lays every enabled dynamic obstacle onto
    /// it. Baking again replaces the grid.
    /// </summary>
    public NavGrid BakeFrom(NavBounds bounds, IReadOnlyList<NavObstacleShape> obstacles, float agentRadius = 0.5f,
        float agentHeight = 2f, float cellSize = NavGrid.DEFAULT_CELL_SIZE, IReadOnlyList<NavObstacleShape>? floors = null)
    {
        foreach (var obstacle in _obstacles) obstacle.Lift();
        Grid = NavGrid.Bake(bounds, obstacles, agentRadius, agentHeight, cellSize, NavGrid.DEFAULT_STEP_HEIGHT, floors);
        foreach (var obstacle in _obstacles) obstacle.Lay(Grid);
        // The search's tables are made with the level, not in the frame the first agent asks for a way.
        Grid.Pathfinder.Prepare();
        return Grid;
    }

    /// <summary>A complete path between two points; false when unreachable or nothing is baked.</summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        if (Grid != null) return Grid.FindPath(from, to, corners);
        corners.Clear();
        return false;
    }

    void ISceneSystem.FixedStep(float deltaTime)
    {
    }

    internal void Add(NavObstacle obstacle)
    {
        _obstacles.Add(obstacle);
        if (Grid != null) obstacle.Lay(Grid);
    }

    internal void Remove(NavObstacle obstacle)
    {
        _obstacles.Remove(obstacle);
        obstacle.Lift();
    }
}
