using System.Numerics;
using Hallpass.Game.Level;
using Hallpass.Platform.Scenes;
using Hallpass.Tests.Game.Level;

namespace Hallpass.Tests.Game.Autoplay;

/// <summary>The level check of the hiding places: on open floor, reachable, with cover beside them.</summary>
[Collection("Scene")]
public sealed class HidingPlaceCheckTests
{
    public static TheoryData<string, float, float, string> Misplaced => new()
    {
        // Inside the corridor's east wall.
        { "Hide Near Bookcase", SchoolLayout.CORRIDOR_HALF_WIDTH, 11f, "is not on the walkable floor" },
        // The middle of the entrance hall: nothing within a metre to hide behind.
        { "Hide Far Bookcase", 0f, -4f, "has nothing within 1 m to hide behind" },
    };

    [Theory]
    [MemberData(nameof(Misplaced))]
    public void A_misplaced_mark_is_named_with_its_fault(string mark, float x, float z, string fault)
    {
        using var host = GameHost.Build(SchoolLevel.Create, load: false);
        Assert.Empty(new HidingPlaceCheck().Find(host.Scene));

        host.Scene.FindIncludingInactive(mark)!.Transform.Position = new Vector3(x, 0f, z);
        var problems = new HidingPlaceCheck().Find(host.Scene);

        var problem = Assert.Single(problems).ToString();
        Assert.Contains(mark, problem, StringComparison.Ordinal);
        Assert.Contains(fault, problem, StringComparison.Ordinal);
    }
}
