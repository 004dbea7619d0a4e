using System.Numerics;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// One part of a merged renderer inside one batch: the whole mesh, or for a long box one slice of it,
/// so that each batch stays within its patch of floor plan and gets only the lights near it.
/// </summary>
internal sealed class StaticPiece(StaticEntry entry, StaticBatch batch, Matrix4x4 local)
{
    public StaticEntry Entry { get; } = entry;
    public StaticBatch Batch { get; } = batch;

    /// <summary>Where the slice sits in the mesh's own frame (identity for the whole mesh).</summary>
    public Matrix4x4 Local { get; } = local;
}
