using Hallpass.Game.Flow;
using Hallpass.Game.Level;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;
using Hallpass.Tests.Game.Level;

namespace Hallpass.Tests.Game.Interaction;

/// <summary>The centre dot in the school: gone while the game is paused (a capture, an advert), back after.</summary>
[Collection("Scene")]
public sealed class LookDotVisibilityTests
{
    [Fact]
    public void The_dot_hides_while_the_game_is_paused_and_comes_back_with_the_controls()
    {
        var host = HeadlessHost.Build(SchoolLevel.Build).PressNewGame();
        host.RunFrames(2);
        var dot = host.Scene.Find(InteractionHud.LOOK_DOT)!.GetComponent<UIImage>()!;
        Assert.True(dot.IsActiveAndEnabled);

        CustomEvents.FirePauseGameState(true);
        host.Step();
        Assert.False(dot.IsActiveAndEnabled);

        CustomEvents.FirePauseGameState(false);
        host.Step();
        Assert.True(dot.IsActiveAndEnabled);
    }
}
