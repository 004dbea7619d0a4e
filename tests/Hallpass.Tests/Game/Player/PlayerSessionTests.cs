using System.Numerics;
using Hallpass.Platform.Input;
using System.Text.Json;
using Hallpass.Game.Level;
using Hallpass.Game.Player;
using Hallpass.Game.Player.Abilities;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;
using Hallpass.Tests.Desktop;
using Hallpass.Tests.Game.Level;

namespace Hallpass.Tests.Game.Player;

using Input = Hallpass.Platform.Input.Input;

/// <summary>The player in the real school: scripted sessions of the built game, and walks through the level.</summary>
[Collection("Scene")]
public sealed class PlayerSessionTests
{
    // The stick's ring on a 1280 x 720 window: centred 180 px from the left and bottom edges, 107 px across the half.
    private const string STICK_FORWARD = "hold 180 445";

    // A player starts from the main menu, and the new-day panel covers the view for its first 2.5 s.
    private const string START = "click NewGameButton\nseconds 2.7\n";

    [Theory]
    [InlineData("move 0 1", "move 0 0")]
    [InlineData(STICK_FORWARD, "release")]
    public void A_scripted_walk_of_three_seconds_down_the_corridor_covers_about_six_metres_along_the_view(string press, string lift)
    {
        using var run = GameProcess.Run(r =>
        {
            string script = Path.Combine(r.Folder, "walk.txt");
            File.WriteAllText(script, $"{START}state\n{press}\nseconds 3\n{lift}\nframes 1\nstate\n");
            return ["--headless", "--seed", "1", "--script", script];
        });

        Assert.True(run.ExitCode == 0, run.Output);
        var states = run.StdOut.Split('\n').Where(l => l.StartsWith('{')).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("player")).ToList();
        Assert.Equal(2, states.Count);
        var before = Point(states[0]);
        var after = Point(states[1]);
        Assert.True(states[0].GetProperty("active").GetBoolean(), run.Output);
        Assert.True(states[1].GetProperty("grounded").GetBoolean(), run.Output);

        // Speeding up takes a few tenths of the first second: a little under 2 m/s for 3 s.
        Assert.InRange(after.Z - before.Z, 5.6f, 6.05f);
        Assert.InRange(MathF.Abs(after.X - before.X), 0f, 0.05f);
        Assert.Equal(before.Y, after.Y, 2);
    }

    [Fact]
    public void Teleport_puts_the_player_where_the_script_says()
    {
        using var run = GameProcess.Run(r =>
        {
            string script = Path.Combine(r.Folder, "teleport.txt");
            File.WriteAllText(script, START + "teleport 0 0.5 10\nframes 30\nstate\n");
            return ["--headless", "--script", script];
        });

        Assert.True(run.ExitCode == 0, run.Output);
        var state = JsonDocument.Parse(run.StdOut.Split('\n').Single(l => l.StartsWith('{'))).RootElement.GetProperty("player");
        var p = Point(state);
        Assert.Equal(new Vector3(0f, -0.12f, 10f), p);
    }

    [Fact]
    public void In_the_school_the_player_starts_on_the_entrance_floor_with_the_controls_laid_out_for_thumbs()
    {
        var host = NewGame();
        var controller = MavoCharacterMainController.Instance!;
        var start = controller.Transform.Position;
        host.RunFrames(30);

        Assert.True(controller.IsActiveAndEnabled);
        Assert.True(controller.Grounded);
        Assert.True(Vector3.Distance(start, controller.Transform.Position) < 0.001f, $"moved from {start} to {controller.Transform.Position}");
        Assert.InRange(start.Z, -8f, 0f);
        Assert.Equal(-0.12f, start.Y, 3);

        var screen = new Vector2(Input.DEFAULT_SCREEN_WIDTH, Input.DEFAULT_SCREEN_HEIGHT);
        UIRect Rect(string name) => host.Scene.FindIncludingInactive(name)!.GetComponent<RectTransform>()!.GetScreenRect(screen);
        var stick = Rect(PlayerControls.JOYSTICK);
        var pad = Rect(PlayerControls.LOOK_PAD);
        Assert.True(stick.X + stick.Width < screen.X / 2f && stick.Y > screen.Y / 2f, $"stick at {stick}");
        Assert.Equal(screen.X / 2f, pad.X, 1);
        Assert.Equal(screen.X, pad.X + pad.Width, 1);
        var dispatcher = host.Scene.GetSystem<CanvasPointerInput>()!.Dispatcher;
        // Nobody has touched the screen yet: the controls are hidden and take nothing.
        Assert.Null(dispatcher.ElementAt(new Vector2(pad.X + pad.Width / 2f, pad.Y + pad.Height / 2f)));
        Input.InjectTouch(new Touch(1, new Vector2(900f, 200f), Vector2.Zero, TouchPhase.Began));
        host.Step();
        // The interact button shows only while something can be activated or thrown.
        host.Scene.FindIncludingInactive(PlayerControls.INTERACT_BUTTON)!.GetComponent<Hallpass.Game.Interaction.SwitchInteractButtonImage>()!.SwitchImageCanInteract(true);
        foreach (var name in new[] { PlayerControls.CROUCH_BUTTON, PlayerControls.INTERACT_BUTTON, PlayerControls.DROP_BUTTON })
        {
            var button = Rect(name);
            Assert.True(button.X > screen.X / 2f && button.Y > screen.Y / 3f && button.X + button.Width <= screen.X, $"{name} at {button}");
            Assert.Equal(name, dispatcher.ElementAt(new Vector2(button.X + button.Width / 2f, button.Y + button.Height / 2f))!.Name);
        }
    }

    [Fact]
    public void Walking_into_a_corridor_box_shoves_it_down_the_corridor()
    {
        var host = NewGame();
        var controller = MavoCharacterMainController.Instance!;
        var box = host.Scene.Find("Corridor Box 1")!.Transform;
        var from = box.Position;
        controller.Transform.Position = new Vector3(from.X, -0.12f, from.Z - 1.5f);
        host.RunFrames(10);

        controller.GetComponent<StarterAssetsInputs>()!.move = new Vector2(0f, 1f);
        host.RunSeconds(2f);

        // A loaded box goes at about half the walking speed.
        Assert.True(box.Position.Z - from.Z > 0.8f, $"the box went from {from} to {box.Position}");
        Assert.InRange(box.Position.X, -1.5f, 1.5f);
    }

    private static Vector3 Point(JsonElement player) =>
        new(player.GetProperty("x").GetSingle(), player.GetProperty("y").GetSingle(), player.GetProperty("z").GetSingle());

    /// <summary>The school with New game pressed on its main menu, as a player begins, and the new-day panel gone.</summary>
    private static GameHost NewGame()
    {
        var host = GameHost.Build(SchoolLevel.Build);
        host.PressNewGame();
        // A fresh install begins with the tutorial, which hides the controls until their steps.
        host.Scene.Find(TutorialCanvas.SKIP_BUTTON)!.GetComponent<Button>()!.Click();
        host.RunSeconds(2.6f);
        return host;
    }
}
