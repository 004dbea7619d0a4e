/*
 * Builds each picture as an element centred in the given frame, with coloured sprites placed on it
 * as offsets from its middle. Build returns them in the order of the index constants, with the
 * first one active and the others hidden. Callers choose a picture by its constant, as the locker
 * list does with LIST.
 */
using System.Numerics;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Level;

/// <summary>The description panel's pictures, drawn from the canvas's plain shapes; the numbers index the list.</summary>
internal static class SchoolPictures
{
    /// <summary>
    /// These values are positions in the array Build returns, so a new picture needs a constant and
    /// an entry at the same place there.
    /// </summary>
    public const int GLOBE = 0;
    public const int MAP = 1;
    public const int LIST = 2;
    public const int PAGE = 3;

    public static SceneObject[] Build(Scene scene, SceneObject frame)
    {
        var globe = Picture(scene, frame, "Picture Globe");
        Shape(scene, globe, SpriteIcons.Circle, Vector2.Zero, new Vector2(300f, 300f), new UIColor(0.2f, 0.42f, 0.7f, 1f));
        // 40 units wider than the disc, so the ring's outer edge stands 20 beyond it all round.
        Shape(scene, globe, SpriteIcons.Ring, Vector2.Zero, new Vector2(340f, 340f), new UIColor(0.75f, 0.62f, 0.3f, 1f));
        Shape(scene, globe, SpriteIcons.RoundedRect, new Vector2(-40f, 30f), new Vector2(110f, 80f), new UIColor(0.3f, 0.6f, 0.3f, 1f));
        Shape(scene, globe, SpriteIcons.RoundedRect, new Vector2(60f, -50f), new Vector2(80f, 110f), new UIColor(0.3f, 0.6f, 0.3f, 1f));

        var map = Picture(scene, frame, "Picture Map");
        Shape(scene, map, SpriteIcons.RoundedRect, Vector2.Zero, new Vector2(380f, 280f), new UIColor(0.86f, 0.84f, 0.74f, 1f));
        Shape(scene, map, SpriteIcons.RoundedRect, new Vector2(0f, -90f), new Vector2(140f, 70f), new UIColor(0.5f, 0.5f, 0.55f, 1f));
        // Spans y from -60 to 120, overlapping the block below, whose top is at -55, by 5 units so
        // that no gap shows between them.
        Shape(scene, map, SpriteIcons.RoundedRect, new Vector2(0f, 30f), new Vector2(40f, 180f), new UIColor(0.5f, 0.5f, 0.55f, 1f));
        Shape(scene, map, SpriteIcons.RoundedRect, new Vector2(-90f, 10f), new Vector2(110f, 90f), new UIColor(0.55f, 0.4f, 0.3f, 1f));
        Shape(scene, map, SpriteIcons.RoundedRect, new Vector2(90f, 70f), new Vector2(110f, 90f), new UIColor(0.55f, 0.4f, 0.3f, 1f));

        var list = Picture(scene, frame, "Picture List");
        Shape(scene, list, SpriteIcons.RoundedRect, Vector2.Zero, new Vector2(240f, 320f), new UIColor(0.92f, 0.91f, 0.85f, 1f));
        // Six bars from y = 110 down to 110 - 5 * 45 = -115, inside the sheet's half height of
        // 160.
        for (int i = 0; i < 6; i++)
            Shape(scene, list, SpriteIcons.RoundedRect, new Vector2(0f, 110f - i * 45f), new Vector2(170f, 10f), new UIColor(0.25f, 0.25f, 0.3f, 1f));

        // A torn page with a heading and four digits written large.
        var page = Picture(scene, frame, "Picture Page");
        Shape(scene, page, SpriteIcons.RoundedRect, Vector2.Zero, new Vector2(260f, 330f), new UIColor(0.92f, 0.91f, 0.85f, 1f));
        Shape(scene, page, SpriteIcons.RoundedRect, new Vector2(0f, 110f), new Vector2(150f, 14f), new UIColor(0.25f, 0.25f, 0.3f, 1f));
        // Centres at x = -84, -28, 28 and 84, symmetric about the middle. Each block is 32 wide,
        // leaving gaps of 24.
        for (int i = 0; i < 4; i++)
            Shape(scene, page, SpriteIcons.RoundedRect, new Vector2(-84f + i * 56f, -10f), new Vector2(32f, 64f), new UIColor(0.2f, 0.2f, 0.28f, 1f));

        // The order must match GLOBE, MAP, LIST and PAGE.
        var pictures = new[] { globe, map, list, page };
        // Starts at 1, so the globe stays active and the pictures do not lie over one another in
        // the shared frame.
        for (int i = 1; i < pictures.Length; i++) pictures[i].SetActive(false);
        return pictures;
    }

    private static SceneObject Picture(Scene scene, SceneObject frame, string name)
    {
        var picture = CanvasBuilder.CreateElement(scene, name, frame);
        // 420 by 360 is larger than every backing shape above, the widest being the map at 380 and
        // the tallest the globe's ring at 340.
        picture.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 360f));
        return picture.SceneObject;
    }

    private static void Shape(Scene scene, SceneObject picture, Sprite sprite, Vector2 at, Vector2 size, UIColor color)
    {
        var image = CanvasBuilder.CreateElement<UIImage>(scene, "Shape", picture);
        image.RectTransform!.Place(new Vector2(0.5f, 0.5f), at, size);
        image.Sprite = sprite;
        image.Color = color;
        // The shapes are only decoration, so they are kept from being pointer targets.
        image.RaycastTarget = false;
    }
}
