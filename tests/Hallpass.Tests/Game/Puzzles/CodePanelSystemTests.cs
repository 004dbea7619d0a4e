/*
 * Tests the code panel in a small scene with a door, a lamp, a close button and a list that shows
 * the code. Build makes the scene, seeds the random source and starts a new game, which draws the
 * code, and the tests then type digits through NumberButton. The store is a field that outlives a
 * second Build within a test, so building again stands for a relaunch with the saved data kept.
 * StartNewGame resets and draws, while ContinueGame replays what the store holds.
 */
using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction;
using Hallpass.Game.Puzzles;
using Hallpass.Platform;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;
using Hallpass.Tests.Game.Interaction;

namespace Hallpass.Tests.Game.Puzzles;

[Collection("Scene")]
public sealed class CodePanelSystemTests
{
    /// <summary>
    /// The two lamp meshes are told apart by reference, so the panel must assign these very
    /// instances.
    /// </summary>
    private static readonly Mesh _green = Mesh.Sphere.WithColor(new Color(0f, 1f, 0f), "green lamp");
    private static readonly Mesh _red = Mesh.Sphere.WithColor(new Color(1f, 0f, 0f), "red lamp");

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the store starts empty there
    /// but is shared by the Build calls within one test.
    /// </summary>
    private readonly InMemoryPreferenceStore _store = new();
    private readonly List<string> _closed = new();
    private readonly List<string> _successes = new();
    private InteractionScene _s = null!;
    private CodePanelSystem _panel = null!;
    private DoorsSystem _door = null!;

    /// <summary>
    /// Leaves a fresh game with a drawn code, a locked door and a red lamp. The two record lists
    /// are not cleared here, so a test that builds twice must clear what it wants to count anew.
    /// </summary>
    private void Build(int seed = 0)
    {
        _s = InteractionScene.Build(scene =>
        {
            // The code door has a lock no key opens, so only the code unlocks it.
            _door = DoorsSystemTests.Door(scene, 7, new Vector3(0f, 1f, 1f), 99);
            var panelObject = InteractionScene.Thing(scene, "Code Panel", new Vector3(1f, 1.3f, 1f)).SceneObject;
            // Counts how often the panel's success list runs, without needing any sound.
            panelObject.GetComponent<ObjectInteraction>()!.onSucsessfulInteract.Add("record", () => _successes.Add("success"));
            var lamp = scene.CreateObject("Lamp", panelObject);
            lamp.AddComponent<MeshFilter>().Mesh = _red;
            var close = scene.CreateObject("Close").AddComponent<Button>();
            close.OnClick.Add("record", () => _closed.Add("closed"));
            var list = scene.CreateObject("Code List").AddComponent<WorldText>();
            _panel = scene.CreateObject("Code").AddComponent(new CodePanelSystem
            {
                _keyDoor = _door, _keyPanel = panelObject, _lampPanel = lamp, _greenMesh = _green, _redMesh = _red,
                _closeButton = close, _listWithKeyCode = list,
            });
        }, _store);
        // Seeded after the scene is built and right before the new game, so nothing done while
        // building can shift the draw. The same seed therefore gives the same code again.
        GameRandom.Seed(seed);
        _s.Days.StartNewGame();
    }

    private string ListText => _panel._listWithKeyCode!.Text;

    private Mesh? LampMesh => _panel._lampPanel!.GetComponent<MeshFilter>()!.Mesh;

    /// <summary>
    /// With the collider off, a look ray can no longer hit the panel, so it can't be used again.
    /// </summary>
    private bool PanelCollider => _panel._keyPanel!.GetComponent<BoxCollider>()!.Enabled;

    [Fact]
    public void A_new_game_draws_four_digits_from_0_to_8_stores_them_and_paints_them_on_the_list()
    {
        // Gathers the digits over 40 seeds, 160 in total, to show that each of 0 to 8 does turn up
        // and not only that 9 stays out.
        var seen = new HashSet<char>();
        for (int seed = 0; seed < 40; seed++)
        {
            Build(seed);
            var code = _store.GetString(PreferenceKeys.NumbersKey);
            Assert.Matches("^[0-8]{4}$", code);
            Assert.Equal(code, _panel.key);
            Assert.Equal(code, ListText);
            seen.UnionWith(code);
        }
        Assert.Equal("012345678", string.Concat(seen.Order()));
    }

    [Fact]
    public void The_right_code_unlocks_without_opening_turns_the_lamp_green_and_takes_the_panel_out_of_the_look()
    {
        Build();
        Assert.True(_door.doorIsLocked);
        Assert.Same(_red, LampMesh);

        foreach (char digit in _panel.key) _panel.NumberButton(digit.ToString());

        // The code only takes the lock off. The door stays shut and its stored flag stays 0 until
        // somebody toggles it.
        Assert.False(_door.doorIsLocked);
        Assert.False(_door.wasOpened);
        Assert.Equal(0, _store.GetInt(PreferenceKeys.DoorNumber(7)));
        Assert.Same(_green, LampMesh);
        Assert.False(PanelCollider);
        Assert.Equal(["closed"], _closed);
        Assert.Equal(["success"], _successes);
        Assert.Equal(_panel.key, _store.GetString(PreferenceKeys.NumbersInputKey));
        // The typed digits are cleared after the fourth, so the next entry starts from nothing.
        Assert.Equal("", _panel.inputkey);

        _door.ToggleOpened();
        Assert.True(_door.wasOpened);
    }

    [Fact]
    public void A_wrong_fourth_digit_closes_the_entry_and_stores_nothing()
    {
        Build();
        var code = _panel.key;
        // Copied into a list, so the later comparison is against the entries as they were before
        // typing.
        var before = _store.Entries().ToList();

        for (int i = 0; i < 3; i++) _panel.NumberButton(code[i].ToString());
        // Three digits decide nothing: the code is judged at the fourth.
        Assert.Empty(_closed);
        // Picks a digit that is sure to be wrong but still in range: '4' becomes 5, and '8' wraps
        // to 0 instead of becoming 9.
        _panel.NumberButton(code[3] == '8' ? "0" : ((char)(code[3] + 1)).ToString());

        Assert.Equal(["closed"], _closed);
        Assert.Equal("", _panel.inputkey);
        Assert.Equal(before, _store.Entries());
        Assert.True(_door.doorIsLocked);
        Assert.True(PanelCollider);
        Assert.Same(_red, LampMesh);
    }

    [Fact]
    public void A_load_restores_the_code_and_a_right_entry_in_silence()
    {
        Build();
        var code = _panel.key;
        foreach (char digit in code) _panel.NumberButton(digit.ToString());

        // A relaunch: the door is locked again until the load replays the entry.
        Build(seed: 5);
        // Build has just drawn a code of its own from seed 5 and reset the entry, so the saved
        // values are put back after it and before the load.
        _store.SetString(PreferenceKeys.NumbersKey, code);
        _store.SetString(PreferenceKeys.NumbersInputKey, code);
        _door.doorIsLocked = true;
        // The first typing above has already recorded a success, which would hide whether the load
        // adds one.
        _successes.Clear();
        using var log = Log.Capture();
        _s.Days.ContinueGame();

        Assert.Contains(" key=" + code, log.Messages);
        Assert.Equal(code, ListText);
        Assert.False(_door.doorIsLocked);
        Assert.Same(_green, LampMesh);
        Assert.False(PanelCollider);
        // The success list (the chime) belongs to the moment the code is typed, not to every day after it.
        Assert.Empty(_successes);
        // A second load finds the door already unlocked and must be just as quiet.
        _s.Days.ContinueGame();
        Assert.Empty(_successes);
        Assert.Equal(code, _store.GetString(PreferenceKeys.NumbersInputKey));
    }

    // The renderer paints the world's texts again whenever one changes; a load that blanks the list and
    // writes the same code back would cost that on every new day.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_load_of_the_code_the_list_shows_leaves_the_list_untouched(bool solved)
    {
        Build();
        var code = _panel.key;
        if (solved) foreach (char digit in code) _panel.NumberButton(digit.ToString());
        // The text alone can't show a blank-and-rewrite, since it ends up the same. The version
        // gives it away.
        int version = _panel._listWithKeyCode!.Version;

        _s.Days.ContinueGame();
        _s.Days.ContinueGame();

        Assert.Equal(code, ListText);
        Assert.Equal(version, _panel._listWithKeyCode.Version);
        // The load still does its work in both cases: solved leaves the door unlocked, unsolved
        // leaves it locked.
        Assert.Equal(!solved, _door.doorIsLocked);
    }

    [Fact]
    public void A_load_without_an_entry_restores_the_code_and_unlocks_nothing()
    {
        Build();
        var code = _panel.key;
        _closed.Clear();

        _s.Days.ContinueGame();

        Assert.Equal(code, ListText);
        Assert.True(_door.doorIsLocked);
        Assert.Empty(_closed);
    }

    /// <summary>
    /// Drawing the same code twice is the hard case: if the old entry were still stored, it would
    /// match the new code and the load would unlock the door.
    /// </summary>
    [Fact]
    public void A_new_game_forgets_the_code_typed_in_the_last_one_so_a_load_cannot_open_the_door_with_it()
    {
        Build(seed: 3);
        var code = _panel.key;
        foreach (char digit in code) _panel.NumberButton(digit.ToString());
        Assert.Equal(code, _store.GetString(PreferenceKeys.NumbersInputKey));

        // The next game happens to draw the same code; then a capture loads the day.
        GameRandom.Seed(3);
        _s.Days.StartNewGame();
        Assert.Equal(code, _panel.key);
        // The default "absent" would come back if the key were missing, so the reset has to write
        // the entry and not merely delete it.
        Assert.Equal("", _store.GetString(PreferenceKeys.NumbersInputKey, "absent"));
        Assert.True(_door.doorIsLocked);
        _s.Days.ContinueGame();

        Assert.True(_door.doorIsLocked);
        Assert.Same(_red, LampMesh);
        Assert.True(PanelCollider);
        Assert.Equal(code, ListText);
    }
}
