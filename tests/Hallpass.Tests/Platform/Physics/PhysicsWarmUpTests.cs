using Hallpass.Platform.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;

namespace Hallpass.Tests.Platform.Physics;

public class PhysicsWarmUpTests
{
    // The school is built while the warm-up steps: if stepping took numbers from the engine's counter,
    // the school's bodies would be numbered differently from run to run.
    [Fact]
    public async Task Stepping_in_the_background_takes_no_numbers_from_a_world_being_built()
    {
        var warming = PhysicsWarmUp.Start();
        using var world = new World();
        var ids = new List<ulong>();
        while (!warming.IsCompleted || ids.Count < 200)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new SphereShape(0.1f));
            ids.Add(body.RigidBodyId);
        }
        await warming;

        ulong gap = ids[1] - ids[0];
        for (int i = 2; i < ids.Count; i++) Assert.Equal(gap, ids[i] - ids[i - 1]);
    }
}
