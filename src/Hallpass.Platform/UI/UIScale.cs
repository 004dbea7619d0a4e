namespace Hallpass.Platform.UI;

/// <summary>
/// The player's interface and text sizes, as factors (1 is the designed size). The interface factor
/// scales a canvas as far as its <see cref="Canvas.MinimumUnits"/> still fit the window; the text factor
/// scales every text, and a text made larger than designed grows only as far as its rectangle holds it.
/// </summary>
public static class UIScale
{
    static UIScale() => ClassWideState.Register(static () =>
    {
        Interface = 1f;
        Text = 1f;
    });

    public static float Interface { get; set; } = 1f;

    public static float Text { get; set; } = 1f;
}
