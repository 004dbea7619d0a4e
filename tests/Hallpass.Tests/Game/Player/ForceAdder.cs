using System.Numerics;
using Hallpass.Game.Player;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Game.Player;

/// <summary>Hands the controller the given velocities every frame, after the controller's own gravity.</summary>
public sealed class ForceAdder : Component
{
    public Vector3[] Forces = [];

    protected internal override void Update()
    {
        foreach (var force in Forces) MavoCharacterMainController.Instance!.addConstantForceToMavoCharacter(force);
    }
}
