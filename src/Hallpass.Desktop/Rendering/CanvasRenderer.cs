using System.Numerics;
using Hallpass.Desktop.Text;
using Hallpass.Desktop.Window;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;
using Raylib_cs;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// Draws every active canvas over the 3D frame, between BeginDrawing and EndDrawing: canvases by sorting
/// order, each in hierarchy order (a parent before its children, later siblings on top), scaled from the
/// reference resolution to the window. Tells each canvas the window size, which pointer hit testing uses.
/// </summary>
public sealed class CanvasRenderer : IFrameDrawer
{
    private readonly FontLibrary _fonts;
    private readonly bool _ownsFonts;
    private readonly IconTextures _icons = new();
    private readonly TextDrawer _text;
    private readonly List<Canvas> _roots = new();
    private Task? _layingOut;

    /// <param name="fonts">A shared font library; without one the renderer makes and frees its own.</param>
    public CanvasRenderer(FontLibrary? fonts = null)
    {
        _ownsFonts = fonts == null;
        _fonts = fonts ?? new FontLibrary();
        _text = new TextDrawer(_fonts);
        _icons.StartRasterising();
    }

    public void Prepare() => _icons.Load();

    /// <summary>The texts there are now shaped on a pool thread (the first frame's most costly part), while the scene is not stepped.</summary>
    public void BuildOffWindow(Scene scene, int width, int height)
    {
        Settle();
        _layingOut = Task.Run(() => Walk(scene, new Vector2(width, height), draw: false));
    }

    public void Load(Scene scene)
    {
        Settle();
        _icons.Load();
    }

    public void Draw(Scene scene, int width, int height)
    {
        Settle();
        Walk(scene, new Vector2(width, height), draw: true);
    }

    public void Unload()
    {
        Settle();
        _text.Clear();
        _icons.Unload();
        if (_ownsFonts) _fonts.Unload();
    }

    private void Settle()
    {
        _layingOut?.GetAwaiter().GetResult();
        _layingOut = null;
    }

    // Drawing tells each canvas the window size; laying out ahead only shapes the texts.
    private void Walk(Scene scene, Vector2 screen, bool draw)
    {
        CanvasOrder.CollectRoots(scene, _roots);
        for (int i = 0; i < _roots.Count; i++)
        {
            var canvas = _roots[i];
            if (draw) canvas.ScreenSize = screen;
            DrawTree(canvas.SceneObject, screen, canvas.ScaleFor(screen), draw);
        }
    }

    private void DrawTree(SceneObject obj, Vector2 screen, float scale, bool draw)
    {
        if (!CanvasOrder.IsShown(obj)) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } graphic || graphic.RectTransform is not { } rt) continue;
            var rect = rt.GetScreenRect(screen);
            if (!draw)
            {
                if (graphic is TextGraphic shaped) _text.LayOut(shaped, rect, scale);
                continue;
            }
            switch (graphic)
            {
                case UIImage image: DrawImage(image, rect, scale); break;
                case TextGraphic text: _text.Draw(text, rect, scale); break;
                case Slider slider: DrawSlider(slider, rect); break;
            }
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i].SceneObject, screen, scale, draw);
    }

    private void DrawImage(UIImage image, UIRect rect, float scale)
    {
        var color = image.DrawColor;
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        var tint = RayColors.From(color);
        var dest = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (image.Sprite == null) Raylib.DrawRectangleRec(dest, tint);
        else if (image.Sprite.Stretches) _icons.DrawRounded(dest, 24f * scale, tint);
        else _icons.DrawFitted(image.Sprite.Icon, dest, tint);
    }

    // A slider is a track, the filled part up to the handle, and a round handle as tall as the element.
    private void DrawSlider(Slider slider, UIRect rect)
    {
        var tint = slider.DrawColor;
        if (!slider.Interactable) tint = tint.WithAlpha(tint.A * 0.5f);
        if (tint.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        var (left, right) = slider.TrackEnds(rect);
        float handleX = left + (right - left) * slider.NormalizedValue;
        float thickness = MathF.Max(2f, rect.Height * 0.3f);
        float top = rect.Center.Y - thickness * 0.5f;
        float start = left - thickness * 0.5f;

        _icons.DrawPill(new Rectangle(start, top, right + thickness * 0.5f - start, thickness), RayColors.From(slider.BackgroundColor * tint));
        _icons.DrawPill(new Rectangle(start, top, handleX - start, thickness), RayColors.From(slider.FillColor * tint));
        float handle = MathF.Min(rect.Height, rect.Width);
        var handleRect = new Rectangle(handleX - handle * 0.5f, rect.Center.Y - handle * 0.5f, handle, handle);
        _icons.DrawFitted(SpriteIcon.Circle, handleRect, RayColors.From(slider.HandleColor * tint));
    }
}
