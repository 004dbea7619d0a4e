using Hallpass.Desktop.Text;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Desktop.Text;

/// <summary>The player's text size as the window lays texts out (with the shipped fonts; no window needed).</summary>
[Collection("Scene")]
public sealed class TextSizeTests
{
    // (box width, box height, text size): room to spare, smaller, a low box, a narrow box, no room even as designed
    [Theory]
    [InlineData(1200f, 200f, 2f)]
    [InlineData(1200f, 200f, 0.75f)]
    [InlineData(1200f, 60f, 2f)]
    [InlineData(330f, 200f, 2f)]
    [InlineData(200f, 30f, 2f)]
    public void A_larger_text_size_grows_a_text_as_far_as_its_box_holds_it(float width, float height, float textSize)
    {
        using var host = GameHost.Build(_ => { });
        var fonts = new FontLibrary();
        try
        {
            var drawer = new TextDrawer(fonts);
            var text = host.Scene.CreateObject("T").AddComponent(new RichText { Text = "Sound effects", FontSize = 40f, WordWrap = false });
            var box = new UIRect(0f, 0f, width, height);
            float designedWidth = drawer.Block(text, new UIRect(0f, 0f, 5000f, 500f), 1f)!.Value.Width;
            UIScale.Text = textSize;

            var block = drawer.Block(text, box, 1f)!.Value;

            // As asked if it fits, else the most the box's height and width hold, never under the designed size;
            // the block is one line high, so its height is the size drawn.
            float grown = textSize <= 1f ? textSize : MathF.Max(1f, MathF.Min(textSize, MathF.Min(height / 40f, width / designedWidth)));
            Assert.InRange(block.Height / 40f, grown - 0.05f, grown + 0.01f);
            if (grown > 1f) Assert.True(block.Width <= width + 0.5f && block.Height <= height + 0.5f, $"{block} leaves {box}");
        }
        finally
        {
            fonts.Unload();
            UIScale.Text = 1f;
        }
    }
}
