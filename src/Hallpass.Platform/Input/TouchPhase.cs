namespace Hallpass.Platform.Input;

/// <summary>Where a touch is in its life: it goes Began, then Moved or Stationary each frame, then Ended.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
