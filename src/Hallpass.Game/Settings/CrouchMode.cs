namespace Hallpass.Game.Settings;

/// <summary>Toggle: each press crouches or stands. Hold: crouched while the control is held.</summary>
public enum CrouchMode { Toggle, Hold }
