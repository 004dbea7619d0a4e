/*
 * Exercises the look-at interaction ability on two objects, A and B, whose events are written to
 * one list in the order they fire. Build makes the scene and hangs a recorder on the event lists
 * of both; a test then points the look, sets the interact input and runs frames for the ability to
 * react. Several tests clear the list after the first hover, so that the comparison holds only
 * what the next step caused. Besides the events, the tests check the outline, the name text and
 * the button picture.
 */
using System.Numerics;
using Hallpass.Game.Guidance;
using Hallpass.Game.Interaction;
using Hallpass.Platform;
using Hallpass.Platform.Rendering;

namespace Hallpass.Tests.Game.Interaction;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because events such
/// as CustomEvents.FireReset and the log capture are static and shared.
/// </summary>
[Collection("Scene")]
public sealed class ABILITY_ActivateInteractTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty every time.
    /// </summary>
    private readonly List<string> _events = new();
    private ObjectInteraction _a = null!;
    private ObjectInteraction _b = null!;
    private InteractionScene _s = null!;

    private void Build(bool bInteractable = true)
    {
        _s = InteractionScene.Build(scene =>
        {
            _a = InteractionScene.Thing(scene, "A", new Vector3(0f, 1.6f, 1f), "Chalk");
            _b = InteractionScene.Thing(scene, "B", new Vector3(1f, 1.6f, 1f), "Globe");
            _b.isInteractable = bInteractable;
        });
        // Names are looked up under the thing's key with "Name" added, so "Chalk" is found as
        // "ChalkName".
        _s.Texts.localizedText["ChalkName"] = "Chalk";
        _s.Texts.localizedText["GlobeName"] = "Globe";
        Record(_a, "A");
        Record(_b, "B");
    }

    // Every list of the object writes its name; a hover also says whether the other object's outline is still on.
    private void Record(ObjectInteraction o, string name)
    {
        o.onPress.Add("record", () => _events.Add(name + " onPress"));
        o.onInteract.Add("record", () => _events.Add(name + " onInteract"));
        o.onEndInteract.Add("record", () => _events.Add(name + " onEndInteract"));
        o.onHover.Add("record", () => _events.Add($"{name} onHover, other outline {(OutlineOn(o == _a ? _b : _a) ? "on" : "off")}"));
        o.onEndHover.Add("record", () => _events.Add(name + " onEndHover"));
    }

    private static bool OutlineOn(ObjectInteraction o) => o.GetComponent<Outline>()!.Enabled;

    [Fact]
    public void One_press_activates_once_however_long_it_is_held_and_its_release_ends_it_once()
    {
        Build();
        _s.LookAt(_a);
        _s.Frames();
        using var log = Log.Capture();

        _s.Input.interact = true;
        _s.Frames(30);
        // ToList copies the messages before the input is released, so the count covers only the 30
        // held frames.
        var held = log.Messages.Where(m => m == "Interact").ToList();
        Assert.Equal(["A onHover, other outline off", "A onInteract", "A onPress"], _events);
        _s.Input.interact = false;
        _s.Frames(10);

        Assert.Single(held);
        Assert.Equal(["A onHover, other outline off", "A onInteract", "A onPress", "A onEndInteract"], _events);
        Assert.True(OutlineOn(_a));
        Assert.Equal("Chalk", _s.NameText.Text);
    }

    [Fact]
    public void Turning_from_one_object_to_another_moves_the_outline_and_the_hover_without_ending_an_interaction()
    {
        Build();
        _s.LookAt(_a);
        _s.Frames();
        _events.Clear();

        _s.LookAt(_b);
        _s.Frames();

        // B's hover fires before A's hover ends, yet A's outline is already off by then. No
        // onEndInteract follows, since turning straight to another interactable object does not
        // end an interaction.
        Assert.Equal(["B onHover, other outline off", "A onEndHover"], _events);
        Assert.False(OutlineOn(_a));
        Assert.True(OutlineOn(_b));
        Assert.Equal("Globe", _s.NameText.Text);
    }

    [Fact]
    public void Holding_the_input_while_turning_activates_neither_object_again_until_a_new_press()
    {
        Build();
        _s.LookAt(_a);
        _s.Input.interact = true;
        _s.Frames(3);
        _s.LookAt(_b);
        _s.Frames(3);
        // The press was spent on A, so B, reached with the input still down, must wait for a
        // release and a new press.
        Assert.DoesNotContain("B onInteract", _events);

        _s.Input.interact = false;
        _s.Frames();
        _s.Input.interact = true;
        _s.Frames();

        Assert.Equal(1, _events.Count(e => e == "A onInteract"));
        Assert.Equal(1, _events.Count(e => e == "B onInteract"));
        // The release was seen while looking at B, so B got the end of A's press.
        Assert.Equal("B onEndInteract", _events[_events.IndexOf("B onInteract") - 1]);
    }

    [Fact]
    public void Leaving_reach_clears_the_name_and_ends_hover_then_interaction()
    {
        Build();
        _s.LookAt(_a);
        _s.Frames();
        _events.Clear();

        // The look still lands on A, but 2.01 is out of reach, which has to count as looking at
        // nothing.
        _s.LookAt(_a, distance: 2.01f);
        _s.Frames();

        // Nothing was pressed here, and A still gets onEndInteract: leaving reach sends both ends,
        // the hover's first.
        Assert.Equal(["A onEndHover", "A onEndInteract"], _events);
        Assert.Equal("", _s.NameText.Text);
        Assert.False(OutlineOn(_a));
        Assert.Null(_s.Activate.interaction);
        Assert.Null(_s.Activate.previousObject);
        Assert.False(_s.ButtonImage.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_surface_without_interaction_switches_the_outline_off_but_keeps_the_hover()
    {
        Build();
        var wall = InteractionScene.Box(_s.Scene, "Wall", new Vector3(0f, 1.6f, 1.5f), Vector3.One);
        _s.LookAt(_a);
        _s.Frames();
        _events.Clear();

        _s.LookAt(wall);
        _s.Frames();
        Assert.False(OutlineOn(_a));
        Assert.Equal("", _s.NameText.Text);
        _s.LookAt(_a);
        _s.Frames();

        // The hover stayed with A while the wall was looked at, so coming back fires no second
        // onHover; only the outline and the name follow the look.
        Assert.Empty(_events);
        Assert.True(OutlineOn(_a));
    }

    [Fact]
    public void A_non_interactable_object_is_outlined_and_named_with_the_interact_picture_but_gets_no_events()
    {
        Build(bInteractable: false);
        _s.LookAt(_a);
        _s.Frames();
        _events.Clear();

        _s.LookAt(_b);
        _s.Input.interact = true;
        _s.Frames(2);

        // A gets both ends, just as when reach is left, and B gets nothing even with the input
        // down, although it becomes the current interaction.
        Assert.Equal(["A onEndHover", "A onEndInteract"], _events);
        Assert.Same(_b, _s.Activate.interaction);
        Assert.Equal("Globe", _s.NameText.Text);
        Assert.True(_s.ButtonImage.SceneObject.ActiveSelf);
        Assert.Same(InteractionScene.InteractPicture, _s.ButtonImage.Sprite);
    }

    [Fact]
    public void While_the_tutorial_hint_is_on_the_interact_button_the_button_keeps_its_picture()
    {
        Build();
        // While this component is enabled the tutorial owns the button: looking away does not hide
        // it and looking at A does not change its picture.
        var hint = _s.ButtonImage.SceneObject.AddComponent<LearnObject>();
        // A picture of its own, so that a switch to the interact picture would be noticed.
        var tutorialPicture = _s.ButtonImage.Sprite = new("Tutorial", Hallpass.Platform.UI.SpriteIcon.Eye);
        _s.LookAway();
        _s.Frames(2);
        _s.LookAt(_a);
        _s.Frames(2);

        Assert.True(_s.ButtonImage.SceneObject.ActiveSelf);
        Assert.Same(tutorialPicture, _s.ButtonImage.Sprite);
        Assert.Equal("Chalk", _s.NameText.Text);

        hint.Enabled = false;
        _s.LookAway();
        _s.Frames();
        Assert.False(_s.ButtonImage.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_name_is_looked_up_with_the_name_suffix_and_not_redrawn_while_it_stays_the_same()
    {
        Build();
        _s.LookAt(_a);
        _s.Frames();
        // If the ability wrote the name every frame, this text would be gone after the next one.
        // It compares with the remembered lastName and not with the text on screen.
        _s.NameText.Text = "scribbled over";
        _s.Frames();

        Assert.Equal("scribbled over", _s.NameText.Text);
        Assert.Equal("Chalk", _s.Names.lastName);
    }

    [Fact]
    public void A_disabled_look_ability_does_nothing_but_freezing_the_abilities_does_not_stop_it()
    {
        Build();
        _s.Activate.abilityEnabled = false;
        _s.LookAt(_a);
        _s.Frames();
        Assert.Equal(["A onHover, other outline off"], _events);

        // Switching the component itself off stops its work altogether: B gets no hover and A no
        // end of hover, so the list keeps its single entry.
        _s.Activate.Enabled = false;
        _s.LookAt(_b);
        _s.Frames();
        Assert.Single(_events);
    }

    [Fact]
    public void A_press_that_resets_the_level_lets_go_of_the_object_at_once_and_owes_no_end_to_the_next_one()
    {
        Build();
        // Like the toy: pressing it ends the game, which resets the level under the player's hand.
        _a.onInteract.Add("reset", Hallpass.Game.Flow.CustomEvents.FireReset);
        _s.LookAt(_a);
        _s.Frames();
        _events.Clear();

        _s.Input.interact = true;
        _s.Frames();
        // The reset runs inside A's onInteract, so both ends are sent before the press goes on to
        // onPress. The recorder was added ahead of the reset, which is why "A onInteract" comes
        // first.
        Assert.Equal(["A onInteract", "A onEndHover", "A onEndInteract", "A onPress"], _events);
        Assert.False(OutlineOn(_a));
        Assert.Equal("", _s.NameText.Text);
        Assert.Null(_s.Activate.interaction);

        // Let go while looking at nothing: the next object looked at hears of no press.
        _s.LookAway();
        _s.Frames(2);
        _s.Input.interact = false;
        _s.Frames(2);
        _s.LookAt(_b);
        _s.Frames(3);
        // B gets no onEndInteract, unlike after a release seen while turning with the input held:
        // the reset already sent A its end, so none is owed.
        Assert.Equal(["A onInteract", "A onEndHover", "A onEndInteract", "A onPress", "B onHover, other outline off"], _events);
        Assert.Equal("Globe", _s.NameText.Text);
    }
}
