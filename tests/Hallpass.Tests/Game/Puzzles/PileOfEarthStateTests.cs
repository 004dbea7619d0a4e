/*
 * Tests that a pile of earth remembers whether it was cleared. The pile's visibility is set on its
 * object, and ChangeState then writes that visibility to the store, 1 for shown and 0 for hidden.
 * ContinueGame reads the flag back, and StartNewGame shows the pile again and stores 1. A second
 * Build over the same store plays the relaunch.
 */
using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Storage;
using Hallpass.Tests.Game.Interaction;

namespace Hallpass.Tests.Game.Puzzles;

[Collection("Scene")]
public sealed class PileOfEarthStateTests
{
    private readonly InMemoryPreferenceStore _store = new();
    private PileOfEarthState _pile = null!;
    private InteractionScene _s = null!;

    private void Build() => _s = InteractionScene.Build(scene =>
        _pile = InteractionScene.Box(scene, "Pile", new Vector3(0f, 0.2f, 1f), new Vector3(1f, 0.4f, 1f)).SceneObject
            .AddComponent(new PileOfEarthState { _idPile = 3 }), _store);

    [Fact]
    public void A_cleared_pile_stays_hidden_after_a_load_and_even_after_a_relaunch()
    {
        Build();
        _s.Days.StartNewGame();
        _pile.SceneObject.SetActive(false);
        // Must follow SetActive, since it stores the state the object has at that moment.
        _pile.ChangeState();
        // The default of -1 proves that the 0 was really written.
        Assert.Equal(0, _store.GetInt(PreferenceKeys.UsePile(3), -1));

        _s.Days.ContinueGame();
        Assert.False(_pile.SceneObject.ActiveSelf);

        // The new pile object starts out active, so only the stored 0 can hide it.
        Build();
        _s.Days.ContinueGame();
        Assert.False(_pile.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_shown_pile_stores_1_a_load_without_a_flag_shows_it_and_a_reset_shows_it_for_the_loads_of_the_next_game()
    {
        Build();
        _s.Days.ContinueGame();
        Assert.True(_pile.SceneObject.ActiveSelf);
        _pile.ChangeState();
        Assert.Equal(1, _store.GetInt(PreferenceKeys.UsePile(3), -1));

        _pile.SceneObject.SetActive(false);
        _pile.ChangeState();
        _s.Days.StartNewGame();
        Assert.True(_pile.SceneObject.ActiveSelf);
        // The reset has to store the 1 as well: a leftover 0 would hide the pile again at the next
        // load.
        Assert.Equal(1, _store.GetInt(PreferenceKeys.UsePile(3), -1));

        // The pile cleared in the finished game stays in the next one, at a capture and after a relaunch.
        _s.Days.ContinueGame();
        Assert.True(_pile.SceneObject.ActiveSelf);
        Build();
        _s.Days.ContinueGame();
        Assert.True(_pile.SceneObject.ActiveSelf);
    }
}
