using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Flow;

/// <summary>Marks the player's object in the level; it holds nothing and nothing refers to it.</summary>
public sealed class PlayerData : Component;
