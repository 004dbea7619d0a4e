/*
 * Merges the school's mesh renderers into batches by room volume and checks which room each named
 * piece ended up in. The test turns the batches round into a map from renderer name to the rooms
 * it was merged under, then holds that map against a table of name prefixes. A piece whose batch
 * has no room is recorded as "none".
 */
using Hallpass.Desktop.Rendering;
using Hallpass.Game.Level;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Desktop.Rendering;

/// <summary>The school's static geometry merged per room: what the corridor shows is never left out with a room.</summary>
[Collection("Scene")]
public sealed class SchoolRoomBatchesTests
{
    [Fact]
    public void Each_room_keeps_its_own_walls_and_furniture_and_the_corridor_and_the_walls_it_faces_stay_in_none()
    {
        var host = GameHost.Build(SchoolLevel.Build);
        var registry = host.Scene.Registry;
        var batches = new StaticBatches();
        batches.Build(registry.Of<MeshRenderer>(), registry.Of<RoomVolume>());
        // Renderers that share a name pool their rooms here; a set keeps a second room visible
        // instead of letting it overwrite the first.
        var roomOf = new Dictionary<string, HashSet<string>>();
        foreach (var batch in batches.Batches)
            foreach (var piece in batch.Pieces)
            {
                string name = piece.Entry.Renderer.SceneObject.Name;
                if (!roomOf.TryGetValue(name, out var rooms)) roomOf[name] = rooms = new HashSet<string>();
                rooms.Add(batch.Room?.SceneObject.Name ?? "none");
            }
        // The map holds only strings, so the batches can go before the asserts, and a failing
        // assert cannot skip their release.
        batches.Unload();

        (string Prefix, string Room)[] expected =
        [
            ("Corridor", "none"),
            ("Classroom 1 Door Frame", "none"),
            ("Classroom 3 Door Frame", "none"),
            ("Office Door Frame", "none"),
            ("Room 3 Plaque", "none"),
            ("Music Room South Wall", "none"),
            ("Music Room Sign", "none"),
            ("Hall", "none"),
            ("Classroom 1 Outer Wall", "Classroom 1 Room"),
            ("Storeroom North Wall", "Classroom 1 Room"),
            ("Classroom 3 Outer Wall", "Classroom 3 Room"),
            ("Classroom 3 Floor", "Classroom 3 Room"),
            ("Office Outer Wall", "Office Room"),
            ("Cupboard West Wall", "Office Room"),
            ("Stage", "Music Room Room"),
            ("Piano Body", "Music Room Room"),
        ];
        foreach (var (prefix, room) in expected)
        {
            // Needing at least one match keeps a renamed object from passing through an empty
            // loop.
            var found = roomOf.Where(p => p.Key.StartsWith(prefix, StringComparison.Ordinal)).ToList();
            Assert.True(found.Count > 0, $"no merged renderer named {prefix}...");
            foreach (var (name, rooms) in found)
                Assert.True(rooms.SetEquals([room]), $"'{name}' is merged in {string.Join(", ", rooms)}, not {room}");
        }
    }
}
