/*
 * Follows the new-day panel through its 1.5 seconds opaque and 1 second of fading by stepping game
 * time and reading colours and active state. The panel comes from MenuScene, with an empty store,
 * and is shown by direct calls instead of a button. Time is checked a few frames either side of a
 * boundary, as a change can only appear on a whole frame.
 */
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Game.Flow;

[Collection("Scene")]
public sealed class NewDayPanelTests
{
    /// <summary>
    /// The same timing must hold at low and high frame rates, so the margins below are counted in
    /// frames, not in fixed seconds.
    /// </summary>
    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_day_holds_for_one_and_a_half_seconds_fades_over_one_and_is_gone_with_its_colours_restored(int fps)
    {
        var game = MenuScene.Launch(new InMemoryPreferenceStore());
        game.Host.FrameTime = 1f / fps;
        var panel = game.Panel;
        var image = panel.GetComponent<UIImage>()!;
        var text = panel._dayText!;
        var textColor = text.Color;
        float frame = 1f / fps;

        panel.ShowNewDayPanel(1);
        Assert.Equal("1 Day", text.Text);
        // Stops two frames before the hold ends: at 25 fps a frame is 0.04 s, so this runs 1.42 s.
        game.Host.RunSeconds(1.5f - 2f * frame);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(1f, image.Color.A);
        Assert.Equal(textColor, text.Color);

        // The two frames held back are added again, which brings the total to 2.0 s.
        game.Host.RunSeconds(0.5f + 2f * frame); // half-way through the fade
        Assert.True(panel.SceneObject.ActiveSelf);
        // At 25 fps the margin is 0.12, so alpha may lie between 0.38 and 0.62; at 240 fps it is
        // only 0.0125.
        Assert.InRange(image.Color.A, 0.5f - 3f * frame, 0.5f + 3f * frame);
        Assert.Equal(image.Color.A, text.Color.A, 4);
        Assert.Equal((0f, 0f, 0f), (image.Color.R, image.Color.G, image.Color.B));

        game.Host.RunSeconds(0.5f - 3f * frame);
        Assert.True(panel.SceneObject.ActiveSelf, "still fading just before 2.5 s");
        // Goes from three frames before 2.5 s to two frames after it.
        game.Host.RunSeconds(5f * frame);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(UIColor.Black, image.Color);
        Assert.Equal(textColor, text.Color);
    }

    [Fact]
    public void A_second_show_while_visible_replaces_the_text_only_and_the_first_showing_still_ends_it()
    {
        var game = MenuScene.Launch(new InMemoryPreferenceStore());
        var panel = game.Panel;
        panel.ShowNewDayPanel(1);
        game.Host.RunSeconds(1f);

        panel.ShowPanelWithEndGame();

        Assert.Equal("Five nights have passed. Game over.", panel._dayText!.Text);
        // The total is now 2.6 s since the first show but 1.6 s since the second, so a restarted
        // timer would leave the panel visible.
        game.Host.RunSeconds(1.6f);
        Assert.False(panel.SceneObject.ActiveSelf, "hidden 2.5 s after the first show, not the second");
    }

    [Fact]
    public void The_panel_shows_again_from_opaque_after_a_fade()
    {
        var game = MenuScene.Launch(new InMemoryPreferenceStore());
        var panel = game.Panel;
        panel.ShowNewDayPanel(2);
        game.Host.RunSeconds(3f);

        panel.ShowNewDayPanel(3);
        // One second lies within the 1.5 s hold, so alpha must be back at 1 and not left over from
        // the last fade.
        game.Host.RunSeconds(1f);

        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(1f, panel.GetComponent<UIImage>()!.Color.A);
        Assert.Equal("3 Day", panel._dayText!.Text);
    }
}
