using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Puzzles;

/// <summary>Puts its key at one of the prepared spots on every new game; that spot becomes the key's start.</summary>
public sealed class RandomSpawn : Component
{
    [Required]
    public Transform[] _spawnPoints = [];

    public void SpawnObject()
    {
        if (_spawnPoints.Length == 0)
        {
            Log.Error($"{this}: no spawn points to choose from; the key stays where it is");
            return;
        }
        Transform.Position = RandomSpot();
        GetComponent<KeyPuzzlePiece>()?.ResetStartPosition(Transform.Position);
    }

    public Vector3 RandomSpot() => _spawnPoints[GameRandom.Range(0, _spawnPoints.Length)].Position;

    protected override void Awake() => CustomEvents.OnReset += SpawnObject;
}
