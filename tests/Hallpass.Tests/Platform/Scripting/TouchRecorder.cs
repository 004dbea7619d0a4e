/*
 * Copies the touches Input reports in each Update, with the frame number, so tests can check
 * phases and positions once the run is over.
 */
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Scripting;

using Input = Hallpass.Platform.Input.Input;

/// <summary>Notes the touches each frame shows to the game.</summary>
public sealed class TouchRecorder : Component
{
    public List<(int Frame, Touch Touch)> Seen { get; } = new();

    protected internal override void Update()
    {
        for (int i = 0; i < Input.TouchCount; i++) Seen.Add((Hallpass.Platform.Time.FrameCount, Input.GetTouch(i)));
    }
}
