/*
 * Checks that a new game puts a key on one of its spawn points and that the store, the log and the
 * key's start position agree with it. The theory runs with the key's component before and after
 * the spawner, since both react to the reset and the result must not depend on which goes first.
 */
using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Puzzles;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Tests.Game.Interaction;

namespace Hallpass.Tests.Game.Puzzles;

[Collection("Scene")]
public sealed class RandomSpawnTests
{
    /// <summary>
    /// The points have to differ, because the test tells them apart by position. The key is created
    /// at (9, 0.15, 9), which is none of them.
    /// </summary>
    private static readonly Vector3[] _spots = [new(-3f, 0.15f, 2f), new(0f, 0.15f, 5f), new(3f, 0.15f, 2f)];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_reset_puts_the_key_on_one_of_the_spots_and_over_many_resets_on_each_of_them(bool spawnBeforeKey)
    {
        var store = new InMemoryPreferenceStore();
        KeyPuzzlePiece key = null!;
        var s = InteractionScene.Build(scene =>
        {
            var points = _spots.Select((p, i) =>
            {
                var t = scene.CreateObject($"Spot {i}").Transform;
                t.Position = p;
                return t;
            }).ToArray();
            var obj = InteractionScene.Key(scene, 6, new Vector3(9f, 0.15f, 9f)).SceneObject;
            key = obj.GetComponent<KeyPuzzlePiece>()!;
            // Which reset handler runs first depends on the order of the components.
            if (spawnBeforeKey)
            {
                // Removing the key component and adding a new one after the spawner reverses their
                // order on the same object.
                scene.Destroy(key);
                obj.AddComponent(new RandomSpawn { _spawnPoints = points });
                key = obj.AddComponent(new KeyPuzzlePiece { keyNumber = 6 });
            }
            else
            {
                obj.AddComponent(new RandomSpawn { _spawnPoints = points });
            }
        }, store);

        var counts = new int[_spots.Length];
        for (int i = 0; i < 300; i++)
        {
            s.Days.StartNewGame();
            // Compares exactly, and gives -1 when the key is on no spot, for instance if the reset
            // had left it where it was created.
            int spot = Array.IndexOf(_spots, key.Transform.Position);
            Assert.True(spot >= 0, $"the key is at {key.Transform.Position}, on no spot");
            // The stored position must be the new spot too; a key saved before the move and not
            // again would fail here.
            var stored = new Vector3(store.GetFloat(PreferenceKeys.KeyX(6)), store.GetFloat(PreferenceKeys.KeyY(6)), store.GetFloat(PreferenceKeys.KeyZ(6)));
            Assert.Equal(_spots[spot], stored);
            Assert.Equal(0, store.GetInt(PreferenceKeys.KeyIsUse(6), -1));
            Assert.True(key.SceneObject.ActiveSelf);
            counts[spot]++;
        }
        // An even choice gives about 100 of the 300 resets to each spot, with a standard deviation
        // near 8, so 70 to 130 leaves more than three deviations on either side.
        Assert.All(counts, c => Assert.InRange(c, 70, 130));
    }

    [Fact]
    public void The_new_start_is_logged_with_the_key_and_its_position()
    {
        KeyPuzzlePiece key = null!;
        var s = InteractionScene.Build(scene =>
        {
            // A single spot leaves nothing to chance, so the exact log text can be expected.
            var spot = scene.CreateObject("Spot").Transform;
            spot.Position = new Vector3(1.5f, 0.25f, -2f);
            key = InteractionScene.Key(scene, 6, Vector3.Zero);
            key.SceneObject.AddComponent(new RandomSpawn { _spawnPoints = [spot] });
        });
        using var log = Log.Capture();

        s.Days.StartNewGame();

        Assert.Contains("(1.50, 0.25, -2.00) Key 6", log.Messages);
        Assert.Equal(new Vector3(1.5f, 0.25f, -2f), key.StartPosition);
    }
}
