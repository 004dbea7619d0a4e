/*
 * Holds one shared Sprite per SpriteIcon value, created when the class is initialised and handed
 * out by reference, so that callers can compare pictures by identity.
 */
namespace Hallpass.Platform.UI;

/// <summary>The game's code-made pictures, one instance each (they never change).</summary>
public static class SpriteIcons
{
    /// <summary>
    /// The initialiser runs once and the getter returns the stored object. Written as =&gt;
    /// new(...), each read would make another Sprite and identity comparisons would fail.
    /// </summary>
    public static Sprite Circle { get; } = new("Circle", SpriteIcon.Circle);
    public static Sprite Ring { get; } = new("Ring", SpriteIcon.Ring);
    public static Sprite RoundedRect { get; } = new("RoundedRect", SpriteIcon.RoundedRect);
    public static Sprite ArrowRight { get; } = new("ArrowRight", SpriteIcon.ArrowRight);
    public static Sprite ArrowLeft { get; } = new("ArrowLeft", SpriteIcon.ArrowLeft);
    public static Sprite ArrowUp { get; } = new("ArrowUp", SpriteIcon.ArrowUp);
    public static Sprite ArrowDown { get; } = new("ArrowDown", SpriteIcon.ArrowDown);
    public static Sprite Hand { get; } = new("Hand", SpriteIcon.Hand);
    public static Sprite Eye { get; } = new("Eye", SpriteIcon.Eye);
    public static Sprite Crouch { get; } = new("Crouch", SpriteIcon.Crouch);
    public static Sprite Stand { get; } = new("Stand", SpriteIcon.Stand);
}
