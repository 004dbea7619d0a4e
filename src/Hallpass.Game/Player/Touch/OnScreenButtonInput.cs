namespace Hallpass.Game.Player.Touch;

/// <summary>Which held input of the record an on-screen button stands for.</summary>
public enum OnScreenButtonInput { Crouch, Interact, Drop }
