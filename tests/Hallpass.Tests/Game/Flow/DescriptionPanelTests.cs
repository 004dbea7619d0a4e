/*
 * Checks the panel that shows an object's name, description and picture, and what it does to the
 * player while open. Build makes an interaction scene with three described objects, puts a hidden
 * panel on a canvas and wires it to the scene's texts and abilities; a test must call it first,
 * since the scene and panel fields are null until then. The panel is opened either by looking at
 * an object and pressing, or by firing the description event directly.
 */
using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;
using Hallpass.Tests.Game.Interaction;

namespace Hallpass.Tests.Game.Flow;

[Collection("Scene")]
public sealed class DescriptionPanelTests
{
    private InteractionScene _s = null!;
    private DescriptionPanel _panel = null!;
    /// <summary>
    /// Filled by Build and handed to the panel as its own array, so an index here is the picture
    /// number an object asks for.
    /// </summary>
    private readonly SceneObject[] _pictures = new SceneObject[3];
    private Button _close = null!;

    private void Build()
    {
        _s = InteractionScene.Build(
            scene =>
            {
                // Map and Map copy share a key but ask for pictures 1 and 2, which lets a test see
                // whose number is used; Globe asks for 0.
                Described(scene, "Map", new Vector3(0f, 1.6f, 1f), "Map", 1);
                Described(scene, "Map copy", new Vector3(1f, 1.6f, 1f), "Map", 2);
                Described(scene, "Globe", new Vector3(-1f, 1.6f, 1f), "Globe", 0);
            },
            after: scene =>
            {
                var canvas = CanvasBuilder.CreateCanvas(scene, "Menu");
                var main = CanvasBuilder.CreateElement(scene, "DescriptionPanel", canvas.SceneObject).SceneObject;
                main.SetActive(false);
                for (int i = 0; i < _pictures.Length; i++)
                {
                    _pictures[i] = CanvasBuilder.CreateElement<UIImage>(scene, $"Picture {i}", main).SceneObject;
                    // Picture 0 starts on, so showing picture 1 also has to turn another one off.
                    _pictures[i].SetActive(i == 0);
                }
                _close = CanvasBuilder.CreateElement<Button>(scene, "DescriptionClose", main);
                _panel = scene.CreateObject("Menu System").AddComponent(new DescriptionPanel
                {
                    DescriptionImages = _pictures, MainObject = main, MainObjectName = scene.Find("ObjectName"), CloseButton = _close,
                    objectNameText = CanvasBuilder.CreateElement<UIText>(scene, "PanelName", main),
                    objectDescriptionText = CanvasBuilder.CreateElement<UIText>(scene, "PanelDescription", main),
                });
            });
        // Wired out here because `_s` is still null while the two callbacks run: it is assigned
        // only when the scene's Build returns.
        var look = _s.Look;
        _panel._localizationSystem = _s.Texts;
        _panel._CameraMovement = look;
        _panel._CharacterMovement = _s.Scene.Find("MavoAbilityManager")!.AddComponent<Hallpass.Game.Player.Abilities.ABILITY_CharacterMovement>();
        foreach (var (key, name) in new[] { ("Map", "Map of the town"), ("Globe", "Globe") })
        {
            _s.Texts.localizedText[key + "Name"] = name;
            _s.Texts.localizedText[key + "Description"] = name + ", described";
        }
    }

    private static void Described(Scene scene, string name, Vector3 at, string key, int picture)
    {
        var thing = InteractionScene.Thing(scene, name, at, key);
        thing.GetComponent<DescriptionObjectSystem>()!.descriptionImageNumber = picture;
        // Lets a press on the object take the whole route through ShowDescription, which a
        // directly fired event skips.
        thing.onInteract.Add("describe", thing.GetComponent<DescriptionObjectSystem>()!.ShowDescription);
    }

    /// <summary>
    /// Reads a picture's own flag, not its visibility in the hierarchy, so the answer holds with
    /// the panel closed too. The query is evaluated anew at each use.
    /// </summary>
    private IEnumerable<int> Shown => Enumerable.Range(0, _pictures.Length).Where(i => _pictures[i].ActiveSelf);

    [Fact]
    public void Two_objects_sharing_a_key_show_the_first_ones_picture_and_one_picture_shows_at_a_time()
    {
        Build();
        // The object looked at asks for picture 2, yet 1 is expected: the picture goes by the key,
        // and the first object with that key wins.
        _s.LookAt(_s.Scene.Find("Map copy")!.GetComponent<ObjectInteraction>()!);
        _s.Press();

        Assert.True(_panel.IsOpen);
        Assert.Equal([1], Shown);
        Assert.Equal("Map of the town", _panel.objectNameText!.Text);
        Assert.Equal("Map of the town, described", _panel.objectDescriptionText!.Text);
        Assert.False(_s.NameText.SceneObject.ActiveSelf);
        Assert.False(_s.Look.abilityEnabled);

        // Fired while the panel is still open, so picture 1 must go off as picture 0 comes on.
        CustomEvents.FireShowObjectDescription("Globe");
        Assert.Equal([0], Shown);
        Assert.Equal("Globe", _panel.objectNameText.Text);
    }

    [Fact]
    public void The_close_button_hides_the_panel_brings_the_name_line_back_and_frees_the_player()
    {
        Build();
        CustomEvents.FireShowObjectDescription("Map");

        _close.Click();

        Assert.False(_panel.IsOpen);
        Assert.True(_s.NameText.SceneObject.ActiveSelf);
        Assert.True(_s.Look.abilityEnabled);
        Assert.True(_panel._CharacterMovement!.abilityEnabled);
    }

    [Fact]
    public void On_a_desktop_the_panel_frees_the_pointer_and_Escape_closes_it()
    {
        Build();
        // Locked first, so that the free pointer below is the panel's doing.
        Hallpass.Platform.Input.Input.PointerLocked = true;
        CustomEvents.FireShowObjectDescription("Globe");
        Assert.False(Hallpass.Platform.Input.Input.PointerLocked);

        Hallpass.Platform.Input.Input.InjectKey(Hallpass.Platform.Input.Key.Escape, true);
        _s.Frames();
        Hallpass.Platform.Input.Input.InjectKey(Hallpass.Platform.Input.Key.Escape, false);

        Assert.False(_panel.IsOpen);
        Assert.True(_s.Look.abilityEnabled);
    }

    [Fact]
    public void A_missing_description_text_leaves_the_old_texts_and_does_not_freeze_the_player()
    {
        Build();
        CustomEvents.FireShowObjectDescription("Globe");
        _close.Click();
        // Only the description goes; the name stays. A panel that wrote the name before looking up
        // the description would be left with the map's name over the globe's text.
        _s.Texts.localizedText.Remove("MapDescription");

        Assert.Throws<KeyNotFoundException>(() => CustomEvents.FireShowObjectDescription("Map"));

        Assert.Equal("Globe", _panel.objectNameText!.Text);
        // The close button gave control back, and the failed opening must not have taken it again.
        Assert.True(_s.Look.abilityEnabled);
        Assert.Equal([0], Shown);
    }
}
