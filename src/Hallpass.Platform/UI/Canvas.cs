using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.UI;

/// <summary>
/// The root of an interface layer. Elements below it are laid out in reference units (1920 x 1080 by
/// default) and scaled to the window by one factor: the smaller of width / reference width and
/// height / reference height. So the whole reference layout always fits on screen; on a window of
/// another shape the canvas gains extra units along the longer side, which stretched and edge-anchored
/// elements take up. Canvases draw in order of SortingOrder (ties in creation order); inside one canvas
/// the hierarchy order holds: a parent before its children, later siblings on top.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(1920f, 1080f);

    /// <summary>
    /// The smallest canvas, in reference units, that its layout still fits: the player's interface scale
    /// enlarges the canvas only while the window holds this many units. The reference size by default,
    /// so a canvas grows only when it is told it may.
    /// </summary>
    public Vector2? MinimumUnits;

    /// <summary>False keeps the canvas at its designed scale whatever the interface size (the screen that sets it).</summary>
    public bool FollowsInterfaceScale = true;

    /// <summary>Higher orders draw later, on top of lower ones, and get the pointer first.</summary>
    public int SortingOrder;

    /// <summary>The window size in pixels; the renderer writes it every frame, headless runs when they choose.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920f, 1080f);

    /// <summary>A canvas with no canvas above it; a nested canvas is drawn as part of its parent's tree.</summary>
    public bool IsRoot => SceneObject.Parent?.GetComponentInParent<Canvas>() == null;

    public float ScaleFor(Vector2 screenSize)
    {
        if (!(ReferenceResolution.X > 0f) || !(ReferenceResolution.Y > 0f)) return 1f;
        float scale = MathF.Min(screenSize.X / ReferenceResolution.X, screenSize.Y / ReferenceResolution.Y);
        float chosen = UIScale.Interface;
        if (FollowsInterfaceScale && chosen > 0f && float.IsFinite(chosen) && chosen != 1f)
        {
            var minimum = MinimumUnits ?? ReferenceResolution;
            float most = minimum.X > 0f && minimum.Y > 0f ? MathF.Min(screenSize.X / minimum.X, screenSize.Y / minimum.Y) : scale;
            scale = chosen < 1f ? scale * chosen : MathF.Max(scale, MathF.Min(scale * chosen, most));
        }
        // A minimised window reports 0 x 0; keep the layout finite.
        return scale > 1e-4f && float.IsFinite(scale) ? scale : 1e-4f;
    }

    public Vector2 SizeFor(Vector2 screenSize) => screenSize / ScaleFor(screenSize);

    protected internal override void OnEnable()
    {
        Scene.Registry.Of<Canvas>().Add(this);
    }

    protected internal override void OnDisable()
    {
        Scene.Registry.Of<Canvas>().Remove(this);
    }
}
