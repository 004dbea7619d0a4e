using Hallpass.Game.Level;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;

namespace Hallpass.Tests.Game.Level;

/// <summary>
/// The school under a seeded random hand for a few minutes of game time (the bench's RandomInput runs
/// the long form): nothing throws, the player and the enemy stay finite and inside the building, the
/// day stays from 0 to 5.
/// </summary>
[Collection("Scene")]
public sealed class RandomInputTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Random_input_through_every_room_keeps_everything_inside_and_the_day_in_range(int seed)
    {
        using var log = Log.Capture();
        // Not disposed here: the next build's reset does that, after the events let go of this school's objects.
        var host = GameHost.Build(SchoolLevel.Build, new InMemoryPreferenceStore(), seed);
        var run = new RandomInputRun(host, seed, log, teleportEvery: (60, 200));

        run.Run(3600);
        run.Release();

        Assert.True(run.Faults.Count == 0, string.Join("\n", run.Faults));
        Assert.Equal(RandomInputRun.RoomPoints.Length, run.RoomsVisited.Count);
        Assert.True(run.NewGames >= 1, "the run never left the main menu");
    }
}
