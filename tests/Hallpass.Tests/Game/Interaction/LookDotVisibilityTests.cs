using Hallpass.Game.Flow;
using Hallpass.Game.Level;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;
using Hallpass.Tests.Game.Level;

namespace Hallpass.Tests.Game.Interaction;

/// <summary>The centre dot and the name line in the school: gone while the game is paused (a capture, an advert), back after.</summary>
[Collection("Scene")]
public sealed class LookDotVisibilityTests
{
    [Fact]
    public void The_dot_and_the_name_hide_while_the_game_is_paused_and_come_back_with_the_controls()
    {
        var host = GameHost.Build(SchoolLevel.Build).PressNewGame();
        host.RunFrames(2);
        var dot = host.Scene.Find(InteractionHud.LOOK_DOT)!.GetComponent<UIImage>()!;
        var name = host.Scene.Find(InteractionHud.OBJECT_NAME)!.GetComponent<RichText>()!;
        Assert.True(dot.IsActiveAndEnabled);
        Assert.True(name.IsActiveAndEnabled);

        CustomEvents.FirePauseGameState(true);
        // What was looked at when the capture began keeps its text, but it is not drawn.
        name.Text = "Brass key";
        host.Step();
        Assert.False(dot.IsActiveAndEnabled);
        Assert.False(name.IsActiveAndEnabled);

        CustomEvents.FirePauseGameState(false);
        host.Step();
        Assert.True(dot.IsActiveAndEnabled);
        Assert.True(name.IsActiveAndEnabled);
    }
}
