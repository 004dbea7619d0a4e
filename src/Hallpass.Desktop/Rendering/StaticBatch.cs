using Hallpass.Platform.Rendering;
using System.Numerics;
using PMaterial = Hallpass.Platform.Rendering.Material;
using RMesh = Raylib_cs.Mesh;

namespace Hallpass.Desktop.Rendering;

/// <summary>The merged meshes of one material in one patch of floor plan (and one room, if any), and the box they fill.</summary>
internal sealed class StaticBatch(PMaterial material, RoomVolume? room)
{
    public PMaterial Material { get; } = material;

    /// <summary>The room all of it lies in, or null for what is always drawn.</summary>
    public RoomVolume? Room { get; } = room;
    public List<StaticPiece> Pieces { get; } = new();
    public List<RMesh> Meshes { get; } = new();
    public bool Dirty { get; set; }

    /// <summary>The box around every merged renderer, in the game's frame.</summary>
    public Vector3 Min { get; set; }
    public Vector3 Max { get; set; }

    /// <summary>Distance of the box from the camera this frame, for drawing nearest first.</summary>
    public float SortKey { get; set; }

    /// <summary>The lights that reach the box this frame.</summary>
    public LightPick Lights { get; } = new();

    public void Unload()
    {
        for (int i = Meshes.Count - 1; i >= 0; i--) Raylib_cs.Raylib.UnloadMesh(Meshes[i]);
        Meshes.Clear();
    }
}
