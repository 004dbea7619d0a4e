/*
 * Builds a bare canvas with a black image and the words as its child, then steps the win screen
 * one frame at a time at several frame rates until it hides itself. The component sits on the
 * black object, so that object's active flag both starts the run and marks its end.
 */
using Hallpass.Game.Interaction;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Game.Interaction;

/// <summary>The win screen's fade: the words are gone before the black lets the menu (and the pointer) through.</summary>
[Collection("Scene")]
public sealed class EndGameScreenTests
{
    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void The_words_fade_while_the_black_still_hides_the_menu_and_the_screen_is_gone_after_the_hold_and_the_fade(int fps)
    {
        UIImage black = null!;
        RichText words = null!;
        EndGameScreen screen = null!;
        var host = GameHost.Build(scene =>
        {
            var canvas = CanvasBuilder.CreateCanvas(scene, "Win", sortingOrder: 45);
            black = CanvasBuilder.CreateElement<UIImage>(scene, "Black", canvas.SceneObject);
            black.Color = UIColor.Black;
            words = CanvasBuilder.CreateElement<RichText>(scene, "Words", black.SceneObject);
            words.Text = "You found it!";
            screen = black.SceneObject.AddComponent(new EndGameScreen { background = black, texts = [words] });
            // Hidden until the frame time is set, so the timed run begins at the later
            // SetActive(true) and not during the build.
            black.SceneObject.SetActive(false);
        });
        host.FrameTime = 1f / fps;
        black.SceneObject.SetActive(true);

        // NaN stands for words not gone yet; if they never fade, the range check after the loop
        // fails on it.
        float seconds = 0f, wordsGone = float.NaN;
        while (black.SceneObject.ActiveSelf && seconds < 10f)
        {
            host.Step();
            seconds += host.FrameTime;
            // The frame that hides the screen still counts towards the time, but its colours are
            // not checked.
            if (!black.SceneObject.ActiveSelf) break;
            if (words.Color.A > 0.01f)
                Assert.True(black.Color.A >= 0.99f, $"at {seconds:0.000} s the words ({words.Color.A:0.00}) show over a menu showing through ({black.Color.A:0.00})");
            else if (float.IsNaN(wordsGone)) wordsGone = seconds;
            if (seconds < screen.holdSeconds - 0.01f) Assert.Equal(1f, words.Color.A);
            // The black takes the pointer while it hides the menu, and lets it through once the menu shows.
            Assert.Equal(black.Color.A >= 1f, black.RaycastTarget);
        }
        // The words get only their share of the fade. The slack is counted in frames, so it
        // shrinks with the rate: 2 / 25 is 0.08 s, 2 / 240 about 0.008 s.
        Assert.InRange(wordsGone, screen.holdSeconds, screen.holdSeconds + screen.fadeSeconds * screen.wordsShare + 2f / fps);
        Assert.InRange(seconds, screen.holdSeconds + screen.fadeSeconds, screen.holdSeconds + screen.fadeSeconds + 3f / fps);
        // Shown again, it starts whole.
        black.SceneObject.SetActive(true);
        // No frame runs after the activation, so showing the object must itself restore the
        // colours.
        Assert.Equal(1f, words.Color.A);
        Assert.Equal(1f, black.Color.A);
        Assert.True(black.RaycastTarget);
    }
}
