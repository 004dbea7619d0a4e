/*
 * Checks the numbered school boxes: a new game deals numbers to five boxes, names one of them on
 * the list and lays the key in that box, and a load brings the stored texts back. Build makes the
 * scene and seeds the random generator but starts no game, so each test chooses between a reset
 * and a load.
 */
using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Puzzles;
using Hallpass.Platform;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Tests.Game.Interaction;

namespace Hallpass.Tests.Game.Puzzles;

[Collection("Scene")]
public sealed class SBoxNumbersSystemTests
{
    private readonly InMemoryPreferenceStore _store = new();
    private InteractionScene _s = null!;
    private SBoxNumbersSystem _boxes = null!;
    private KeyPuzzlePiece _key = null!;

    private void Build(int seed = 0)
    {
        _s = InteractionScene.Build(scene =>
        {
            // The list starts as "?" and the boxes as b0 to b4, texts that no draw can produce, so
            // a test can tell untouched values from dealt ones.
            var list = scene.CreateObject("List").AddComponent(new WorldText { Text = "?" });
            // Created before the key, so the key's own reset carries it to the box.
            _boxes = scene.CreateObject("Boxes").AddComponent(new SBoxNumbersSystem
            {
                heroSchoolLockerNumber = 42, _textNumberHeroInSchoolList = list, _shoolBoxNumberInt = [11, 12, 13, 14, 15, 16],
            });
            var boxes = new BoxNumber[5];
            for (int i = 0; i < 5; i++)
            {
                var box = scene.CreateObject($"Box {i}");
                box.Transform.Position = new Vector3(-2f + i, 0.5f, 4f);
                var text = scene.CreateObject("Number", box).AddComponent(new WorldText { Text = $"b{i}" });
                boxes[i] = box.AddComponent(new BoxNumber { number = text });
            }
            // The boxes and the key are created after the system, so they are assigned here,
            // before any reset or load needs them.
            _boxes._schoolBoxes = boxes;
            _key = InteractionScene.Key(scene, 3, new Vector3(0f, 0.15f, 1f));
            _boxes._emeraldQuestKey = _key.SceneObject;
        }, _store);
        GameRandom.Seed(seed);
    }

    [Fact]
    public void After_a_reset_five_distinct_numbers_show_the_list_names_one_and_the_key_lies_in_that_box()
    {
        // Collects the indexes of the chosen boxes. Thirty fixed seeds must reach all five, which
        // rules out a choice that favours one box.
        var chosen = new HashSet<int>();
        for (int seed = 0; seed < 30; seed++)
        {
            Build(seed);
            _s.Days.StartNewGame();

            var shown = _boxes._schoolBoxes.Select(b => int.Parse(b.Text)).ToList();
            Assert.Equal(5, shown.Distinct().Count());
            // Six numbers are on offer for five boxes, so one is left over in each game.
            Assert.All(shown, n => Assert.InRange(n, 11, 16));
            int hero = int.Parse(_boxes._textNumberHeroInSchoolList!.Text);
            Assert.Equal(hero, _store.GetInt(PreferenceKeys.HeroSchoolLockerNumber));
            int a = shown.IndexOf(hero);
            Assert.True(a >= 0, $"the list's {hero} is on no box ({string.Join(",", shown)})");
            // The key lies at a fixed offset from its box: for box 0 at (-2, 0.5, 4) that is
            // (-1.9, 0.7, 4.2).
            Assert.Equal(_boxes._schoolBoxes[a].Transform.Position + new Vector3(0.1f, 0.2f, 0.2f), _key.Transform.Position);
            // The stored x already matches the box, so the key was saved after it had been moved
            // there.
            Assert.Equal(_key.Transform.Position.X, _store.GetFloat(PreferenceKeys.KeyX(3)));
            for (int i = 0; i < 5; i++) Assert.Equal(_boxes._schoolBoxes[i].Text, _store.GetString(PreferenceKeys.SchoolBox(i)));
            chosen.Add(a);
        }
        Assert.Equal(5, chosen.Count);
    }

    [Fact]
    public void Loading_shows_the_stored_texts_and_without_stored_keys_leaves_the_scene_values()
    {
        Build();
        // Nothing is stored yet: the boxes keep their texts, while the list changes from "?" to
        // the 42 set on the system.
        _s.Days.ContinueGame();
        Assert.Equal(["b0", "b1", "b2", "b3", "b4"], _boxes._schoolBoxes.Select(b => b.Text));
        Assert.Equal("42", _boxes._textNumberHeroInSchoolList!.Text);

        _s.Days.StartNewGame();
        var shown = _boxes._schoolBoxes.Select(b => b.Text).ToList();
        int hero = _boxes.heroSchoolLockerNumber;
        // Wiping the texts and the number in memory means that the values compared below can only
        // have come from the store.
        foreach (var b in _boxes._schoolBoxes) b.Text = "";
        _boxes.heroSchoolLockerNumber = 0;
        _s.Days.ContinueGame();

        Assert.Equal(shown, _boxes._schoolBoxes.Select(b => b.Text));
        Assert.Equal(hero, _boxes.heroSchoolLockerNumber);
    }
}
