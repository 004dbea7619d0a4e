using System.Numerics;
using Hallpass.Platform.Navigation;
using Raylib_cs;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// The navigation grid as one mesh of flat quads just above the floor, a quad for each cell the level
/// leaves open: faint green while walkable, red while a door or other obstacle blocks it. Cells the
/// level blocks for good are left out. The mesh is made once per baked grid; when obstacles come and go
/// only its colours are written again, into the same buffer.
/// </summary>
internal sealed class NavGridMesh
{
    // Above the floor, so the quads do not flicker with it.
    private const float LIFT = 0.02f;
    // Share of a cell left bare on each side, so the cells read one by one.
    private const float INSET = 0.12f;
    private const int VERTICES_PER_CELL = 6;
    private const int COLOR_BUFFER = 3;

    private static readonly Color _walkable = new(70, 230, 110, 80);
    private static readonly Color _obstructed = new(240, 40, 40, 170);

    private NavGrid? _grid;
    private int[] _cells = [];
    private int _version;
    private Mesh _mesh;
    private bool _hasMesh;

    public void Draw(NavGrid? grid, Material material)
    {
        if (grid != _grid) Build(grid);
        if (!_hasMesh) return;
        if (grid!.Version != _version) Recolor();
        // Translucent: the colliders' lines on the floor stay visible under it.
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(_mesh, material, Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
    }

    public void Unload()
    {
        if (_hasMesh) Raylib.UnloadMesh(_mesh);
        _hasMesh = false;
        _mesh = default;
        _grid = null;
        _cells = [];
    }

    private void Build(NavGrid? grid)
    {
        Unload();
        _grid = grid;
        if (grid == null) return;
        int open = 0;
        for (int cell = 0; cell < grid.CellCount; cell++)
            if (!grid.IsStaticallyBlocked(cell)) open++;
        if (open == 0) return;

        _cells = new int[open];
        _mesh = new Mesh(open * VERTICES_PER_CELL, open * 2);
        _mesh.AllocVertices();
        _mesh.AllocColors();
        var positions = _mesh.VerticesAs<Vector3>();
        float half = grid.CellSize * (0.5f - INSET);
        int n = 0;
        for (int cell = 0; cell < grid.CellCount; cell++)
        {
            if (grid.IsStaticallyBlocked(cell)) continue;
            _cells[n] = cell;
            WriteQuad(positions.Slice(n * VERTICES_PER_CELL, VERTICES_PER_CELL), grid.CellCenter(cell) + new Vector3(0f, LIFT, 0f), half);
            n++;
        }
        FillColors();
        Raylib.UploadMesh(ref _mesh, true);
        _hasMesh = true;
        _version = grid.Version;
    }

    /// <summary>Two triangles facing up, wound counter-clockwise as seen from above in raylib's frame.</summary>
    private static void WriteQuad(Span<Vector3> quad, Vector3 center, float half)
    {
        var c = RaylibSpace.Point(center);
        var a = c + new Vector3(-half, 0f, -half);
        var b = c + new Vector3(-half, 0f, half);
        var d = c + new Vector3(half, 0f, half);
        var e = c + new Vector3(half, 0f, -half);
        quad[0] = a;
        quad[1] = b;
        quad[2] = d;
        quad[3] = a;
        quad[4] = d;
        quad[5] = e;
    }

    private void Recolor()
    {
        FillColors();
        Raylib.UpdateMeshBuffer<Color>(_mesh, COLOR_BUFFER, _mesh.ColorsAs<Color>(), 0);
        _version = _grid!.Version;
    }

    private void FillColors()
    {
        var colors = _mesh.ColorsAs<Color>();
        for (int i = 0; i < _cells.Length; i++)
        {
            var color = _grid!.IsWalkable(_cells[i]) ? _walkable : _obstructed;
            colors.Slice(i * VERTICES_PER_CELL, VERTICES_PER_CELL).Fill(color);
        }
    }
}
