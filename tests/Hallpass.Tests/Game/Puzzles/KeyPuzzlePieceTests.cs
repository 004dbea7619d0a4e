/*
 * Checks how keys react to the lock and save events, and what a load or a new game does with their
 * stored position and used flag. The scene has two keys numbered 4 and one numbered -2, and the
 * events are fired directly, with no door involved. Rebuilding on the same store stands for a
 * relaunch.
 */
using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Storage;
using Hallpass.Tests.Game.Interaction;

namespace Hallpass.Tests.Game.Puzzles;

[Collection("Scene")]
public sealed class KeyPuzzlePieceTests
{
    private readonly InMemoryPreferenceStore _store = new();
    private readonly List<KeyPuzzlePiece> _keys = new();
    private InteractionScene _s = null!;

    private void Build() => _s = InteractionScene.Build(scene =>
    {
        // The list outlives the scene, so without this a second Build would leave indexes 0 to 2
        // pointing at keys of the old one.
        _keys.Clear();
        _keys.Add(InteractionScene.Key(scene, 4, new Vector3(0f, 0.15f, 1f)));
        _keys.Add(InteractionScene.Key(scene, 4, new Vector3(1f, 0.15f, 1f)));
        _keys.Add(InteractionScene.Key(scene, -2, new Vector3(2f, 0.15f, 1f)));
    }, _store);

    [Fact]
    public void A_lock_opening_uses_up_every_key_of_its_number_which_stays_hidden_after_a_save_and_a_load()
    {
        Build();
        _s.Days.StartNewGame();

        CustomEvents.FireLockOpen(4);
        CustomEvents.FireSaveKey(4);
        Assert.False(_keys[0].SceneObject.ActiveSelf);
        Assert.False(_keys[1].SceneObject.ActiveSelf);
        Assert.True(_keys[2].SceneObject.ActiveSelf);
        Assert.Equal(1, _store.GetInt(PreferenceKeys.KeyIsUse(4)));

        Build();
        _s.Days.ContinueGame();
        Assert.False(_keys[0].SceneObject.ActiveSelf);
        Assert.True(_keys[2].SceneObject.ActiveSelf);

        // A new game brings both used keys back and writes 0 for their shared flag.
        _s.Days.StartNewGame();
        Assert.All(_keys, k => Assert.True(k.SceneObject.ActiveSelf));
        Assert.Equal(0, _store.GetInt(PreferenceKeys.KeyIsUse(4), -1));
    }

    [Fact]
    public void A_save_for_another_number_changes_nothing_and_negative_numbers_compose_plainly()
    {
        Build();
        _s.Days.StartNewGame();
        Assert.Equal(2f, _store.GetFloat("keyX-2"));
        _keys[2].Transform.Position = new Vector3(5f, 0.15f, 5f);

        // The moved key ignores a save for 3, so the x of 2 stored by the new game stays until its
        // own number is fired.
        CustomEvents.FireSaveKey(3);
        Assert.Equal(2f, _store.GetFloat("keyX-2"));
        CustomEvents.FireSaveKey(-2);
        Assert.Equal(5f, _store.GetFloat("keyX-2"));
    }

    [Fact]
    public void A_key_without_a_stored_position_goes_to_the_origin_on_load()
    {
        Build();
        // Nothing has been stored yet, so the load moves the key from (2, 0.15, 1) to zero.
        _s.Days.ContinueGame();
        Assert.Equal(Vector3.Zero, _keys[2].Transform.Position);
    }
}
