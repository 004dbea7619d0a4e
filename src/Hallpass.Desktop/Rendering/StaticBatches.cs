using Hallpass.Platform;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using System.Numerics;
using PMaterial = Hallpass.Platform.Rendering.Material;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// Static renderers merged at load into a few meshes per material and patch of floor plan, drawn with
/// one call each; the patch keeps each batch's box small, so it gets only the lights that reach it. A
/// merged renderer that moves, changes mesh or switches off leaves its batch (which is rebuilt once)
/// and is drawn on its own from then on. Only renderers that told of a change are checked. A renderer
/// wholly inside a room is merged only with that room's, so the room's batches can be left out together.
/// With the light baked, the lamps that shine at the merge are worked out once per vertex (boxes cut into
/// cells of <see cref="BAKE_CELL"/> for it) and the batches need no light loop; a baked lamp that changes
/// later has the batches it lit merged again without it.
/// </summary>
internal sealed class StaticBatches
{
    /// <summary>Side of a patch of floor plan, in metres.</summary>
    public const float PATCH = 6f;

    /// <summary>Longest side of a cell of baked light on a box's face, in metres.</summary>
    public const float BAKE_CELL = 0.5f;

    /// <summary>The same within a narrow spot's reach, so the edge of its cone stays an edge.</summary>
    public const float FINE_BAKE_CELL = 0.25f;

    // A box of a hundred metres still makes a handful of slices per side.
    private const int MAX_SLICES = 16;

    private readonly List<StaticBatch> _batches = new();
    private readonly Dictionary<(PMaterial, RoomVolume?, int, int), StaticBatch> _byKey = new();
    private readonly Dictionary<MeshRenderer, StaticEntry> _merged = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _found = new();
    private readonly List<StaticEntry> _suspects = new();
    private readonly RaylibMeshWriter _writer = new();
    private readonly BakedLights _baked = new();
    private readonly List<LightData> _reaching = new();
    private readonly Action<StaticEntry> _suspect;
    private readonly bool _bake;

    public StaticBatches(bool bakeLight = false)
    {
        _bake = bakeLight;
        _suspect = _suspects.Add;
    }

    /// <summary>Whether the batches carry the fixed lamps' light in their vertices.</summary>
    public bool BakesLight => _bake;

    /// <summary>The lamps baked into the batches (none unless the light is baked).</summary>
    public BakedLights Baked => _baked;

    // A list, not an interface, so walking it each frame allocates no enumerator.
    public List<StaticBatch> Batches => _batches;

    public int MergedCount => _merged.Count;

    /// <summary>Bumped whenever a renderer leaves its batch, so the list of renderers drawn alone is made again.</summary>
    public int Version { get; private set; }

    public bool IsMerged(MeshRenderer renderer) => _merged.ContainsKey(renderer);

    /// <summary>Orders the batches nearest first (insertion sort: the order barely changes from frame to frame).</summary>
    public void SortByDistance(Vector3 eye)
    {
        foreach (var batch in _batches) batch.SortKey = WorldBounds.DistanceSquared(batch.Min, batch.Max, eye);
        for (int i = 1; i < _batches.Count; i++)
        {
            var b = _batches[i];
            int j = i - 1;
            while (j >= 0 && _batches[j].SortKey > b.SortKey)
            {
                _batches[j + 1] = _batches[j];
                j--;
            }
            _batches[j + 1] = b;
        }
    }

    /// <summary>
    /// Merges the static renderers in memory only, with the light of the lamps that shine now baked in if
    /// asked: needs no window, so it may run on another thread.
    /// </summary>
    public void Build(ActiveComponents<MeshRenderer> renderers, ActiveComponents<RoomVolume> rooms, ActiveComponents<Light>? lights = null)
    {
        if (_bake && lights != null) _baked.Take(lights);
        renderers.CopyTo(_found);
        foreach (var renderer in _found)
        {
            if (!renderer.Static || !renderer.Enabled) continue;
            var filter = renderer.GetComponent<MeshFilter>();
            if (filter?.Mesh is not { TriangleCount: > 0 } mesh || !RaylibMeshWriter.Fits(mesh.VertexCount)) continue;
            var entry = new StaticEntry(renderer, filter, _suspect);
            var model = renderer.Transform.LocalToWorldMatrix;
            WorldBounds.Of(model, mesh.BoundsCenter, mesh.BoundsSize, out var min, out var max);
            Slice(entry, model, RoomOf(rooms, min, max));
            _merged.Add(renderer, entry);
        }
        _found.Clear();
        // Filling is most of the merge and needs no GPU; Upload sends the meshes later, on the window's
        // thread. On one thread: shared among the pool's threads at start-up it took half as much CPU
        // again (threads woken, caches cold) and was no sooner done, and that CPU slows the window's opening.
        for (int i = 0; i < _batches.Count; i++) Fill(_batches[i]);
        Version++;
    }

    /// <summary>Sends what <see cref="Build"/> merged to the GPU, once after it; on the window's thread.</summary>
    public void Upload()
    {
        foreach (var batch in _batches) Upload(batch);
    }

    /// <summary>
    /// Takes merged renderers that did not keep still out of their batches, and bakes again the batches
    /// that a lamp taken out of the bake had lit.
    /// </summary>
    public void Refresh() => Refresh(upload: true);

    /// <summary>As <see cref="Refresh()"/>; without the upload (no window), the batches merged again stay in memory only.</summary>
    internal void Refresh(bool upload)
    {
        if (_suspects.Count == 0 && _baked.Dropped.Count == 0) return;
        foreach (var lamp in _baked.Dropped)
            foreach (var batch in _batches)
                if (lamp.Reaches(batch.Min, batch.Max)) batch.Dirty = true;
        _baked.Dropped.Clear();
        for (int i = 0; i < _suspects.Count; i++)
        {
            var entry = _suspects[i];
            entry.Queued = false;
            if (entry.IsUnchanged() || !_merged.ContainsKey(entry.Renderer)) continue;
            Log.Info($"renderer: '{entry.Renderer.Name}' is static but changed; it is drawn on its own from now on");
            entry.Forget();
            foreach (var piece in entry.Pieces)
            {
                piece.Batch.Pieces.Remove(piece);
                piece.Batch.Dirty = true;
            }
            _merged.Remove(entry.Renderer);
            Version++;
        }
        _suspects.Clear();
        foreach (var batch in _batches)
            if (batch.Dirty) Rebuild(batch, upload);
    }

    public void Unload()
    {
        foreach (var entry in _merged.Values) entry.Forget();
        for (int i = _batches.Count - 1; i >= 0; i--) _batches[i].Unload();
        _batches.Clear();
        _byKey.Clear();
        _merged.Clear();
        _suspects.Clear();
        _baked.Clear();
        Version++;
    }

    // A box longer than a patch is merged as slices a patch long at most, each into the batch of
    // its own patch; the texture is laid by world position, so the slices join without a seam.
    private void Slice(StaticEntry entry, Matrix4x4 model, RoomVolume? room)
    {
        var mesh = entry.Mesh;
        int nx = 1, ny = 1, nz = 1;
        if (mesh.Kind == MeshKind.Box)
        {
            var size = mesh.BoundsSize;
            nx = Slices(size.X * new Vector3(model.M11, model.M12, model.M13).Length());
            ny = Slices(size.Y * new Vector3(model.M21, model.M22, model.M23).Length());
            nz = Slices(size.Z * new Vector3(model.M31, model.M32, model.M33).Length());
        }
        var c = mesh.BoundsCenter;
        var s = mesh.BoundsSize;
        var scale = new Vector3(1f / nx, 1f / ny, 1f / nz);
        for (int ix = 0; ix < nx; ix++)
        for (int iy = 0; iy < ny; iy++)
        for (int iz = 0; iz < nz; iz++)
        {
            var offset = new Vector3(s.X * ((ix + 0.5f) / nx - 0.5f), s.Y * ((iy + 0.5f) / ny - 0.5f), s.Z * ((iz + 0.5f) / nz - 0.5f));
            var local = nx * ny * nz == 1
                ? Matrix4x4.Identity
                : Matrix4x4.CreateTranslation(-c) * Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(c + offset);
            var centre = Vector3.Transform(c, local * model);
            var batch = BatchOf(entry.Material, room, (int)MathF.Floor(centre.X / PATCH), (int)MathF.Floor(centre.Z / PATCH));
            var piece = new StaticPiece(entry, batch, local);
            batch.Pieces.Add(piece);
            entry.Pieces.Add(piece);
        }
    }

    private static int Slices(float length) => Math.Clamp((int)MathF.Ceiling(length / PATCH - 0.01f), 1, MAX_SLICES);

    private static RoomVolume? RoomOf(ActiveComponents<RoomVolume> rooms, Vector3 min, Vector3 max)
    {
        for (int i = 0; i < rooms.Count; i++)
            if (rooms[i].Holds(min, max)) return rooms[i];
        return null;
    }

    private StaticBatch BatchOf(PMaterial material, RoomVolume? room, int patchX, int patchZ)
    {
        if (_byKey.TryGetValue((material, room, patchX, patchZ), out var batch)) return batch;
        batch = new StaticBatch(material, room);
        _byKey.Add((material, room, patchX, patchZ), batch);
        _batches.Add(batch);
        return batch;
    }

    private void Rebuild(StaticBatch batch, bool upload)
    {
        batch.Unload();
        Fill(batch);
        if (upload) Upload(batch);
    }

    // CPU work only (meshes filled in memory, nothing sent to the GPU), so it may run off the window thread.
    private void Fill(StaticBatch batch)
    {
        var writer = _writer;
        batch.Dirty = false;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int start = 0;
        while (start < batch.Pieces.Count)
        {
            // As many renderers as fit into one 16-bit indexed mesh.
            int end = start, vertices = 0, triangles = 0;
            while (end < batch.Pieces.Count)
            {
                var (v, t) = SizeOf(batch.Pieces[end]);
                if (end > start && vertices + v > RaylibMeshWriter.MAX_VERTICES) break;
                vertices += v;
                triangles += t;
                end++;
            }
            writer.Begin(vertices, triangles, bakedLight: _bake);
            var chunkMin = new Vector3(float.MaxValue);
            var chunkMax = new Vector3(float.MinValue);
            for (int i = start; i < end; i++)
            {
                var piece = batch.Pieces[i];
                var entry = piece.Entry;
                var model = ModelOf(piece);
                WorldBounds.Of(model, entry.Mesh.BoundsCenter, entry.Mesh.BoundsSize, out var lo, out var hi);
                if (CutsIntoCells(entry.Mesh)) writer.AppendGrid(entry.Mesh, model, CellFor(lo, hi));
                else writer.Append(entry.Mesh, model);
                chunkMin = Vector3.Min(chunkMin, lo);
                chunkMax = Vector3.Max(chunkMax, hi);
            }
            var filled = writer.Take();
            if (_bake)
            {
                _baked.Reaching(chunkMin, chunkMax, _reaching);
                LightBake.Into(filled, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_reaching));
            }
            batch.Meshes.Add(filled);
            min = Vector3.Min(min, chunkMin);
            max = Vector3.Max(max, chunkMax);
            start = end;
        }
        batch.Min = min;
        batch.Max = max;
    }

    private static Matrix4x4 ModelOf(StaticPiece piece) => piece.Local * piece.Entry.Renderer.Transform.LocalToWorldMatrix;

    private bool CutsIntoCells(Hallpass.Platform.Rendering.Mesh mesh) => _bake && _writer.IsQuads(mesh);

    private (int Vertices, int Triangles) SizeOf(StaticPiece piece)
    {
        var mesh = piece.Entry.Mesh;
        if (!CutsIntoCells(mesh)) return (mesh.VertexCount, mesh.TriangleCount);
        var model = ModelOf(piece);
        WorldBounds.Of(model, mesh.BoundsCenter, mesh.BoundsSize, out var min, out var max);
        return _writer.SizeOfGrid(mesh, model, CellFor(min, max));
    }

    private float CellFor(Vector3 min, Vector3 max) => _baked.NarrowSpotReaches(min, max) ? FINE_BAKE_CELL : BAKE_CELL;

    private static void Upload(StaticBatch batch)
    {
        var meshes = batch.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i];
            RaylibMeshWriter.Upload(ref mesh);
            meshes[i] = mesh;
        }
    }
}
