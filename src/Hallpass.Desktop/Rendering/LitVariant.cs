namespace Hallpass.Desktop.Rendering;

/// <summary>Which program of the lit shader a <see cref="LitShader"/> carries.</summary>
internal enum LitVariant
{
    /// <summary>Per-pixel light, no discard: most of what moves.</summary>
    Opaque,

    /// <summary>Per-pixel light, clear texels dropped: painted letters.</summary>
    Cutout,

    /// <summary>Merged static geometry by its baked light alone.</summary>
    Baked,

    /// <summary>Merged static geometry by its baked light and, per pixel, the unbaked lamps that reach it.</summary>
    BakedLit,
}
