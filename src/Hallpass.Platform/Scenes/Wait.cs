namespace Hallpass.Platform.Scenes;

/// <summary>
/// What a timed sequence may yield: <c>null</c> resumes on the next frame, <see cref="Seconds"/> after
/// that many seconds of scaled game time, <see cref="EndOfFrame"/> after this frame's late steps,
/// another <see cref="System.Collections.IEnumerator"/> runs it to its end first.
/// </summary>
public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static readonly WaitEndOfFrame EndOfFrame = new();
}

/// <summary>A pause of scaled game time; stands still while the time scale is 0.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume once every late step of the current frame has run.</summary>
public sealed class WaitEndOfFrame
{
    internal WaitEndOfFrame() { }
}
