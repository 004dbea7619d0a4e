using System.Globalization;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Player;

/// <summary>
/// A player who gets out of the building through a gap falls for ever; once the body is well below
/// the lowest floor it goes back to its start pose, the way every new day begins, with one log line.
/// </summary>
public sealed class FallRescue : Component
{
    /// <summary>Height of the lowest floor the player can stand on.</summary>
    public float lowestFloor;

    /// <summary>How far below that floor counts as out of the building.</summary>
    public float depth = 5f;

    protected override void Update()
    {
        var controller = MavoCharacterMainController.Instance;
        if (controller == null) return;
        var p = controller.Transform.Position;
        if (p.Y >= lowestFloor - depth) return;
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"the player fell out of the school at ({p.X:0.00}, {p.Y:0.00}, {p.Z:0.00}); back to the start"));
        controller.ResetCharacterPosition();
    }
}
