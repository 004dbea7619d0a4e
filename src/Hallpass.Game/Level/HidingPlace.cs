using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

/// <summary>
/// A mark on the floor where a pupil can crouch out of sight of whoever walks the rooms nearby: behind a
/// bookcase, beside a doorway inside a wall, in a room's corner behind its door. Only a player of the
/// game's own (the autoplayer) reads the marks; a level check keeps each on open floor with cover beside it.
/// </summary>
public sealed class HidingPlace : Component
{
}
