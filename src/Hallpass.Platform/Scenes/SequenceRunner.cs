using System.Collections;

namespace Hallpass.Platform.Scenes;

/// <summary>Steps the scene's timed sequences at their two places in the frame.</summary>
public sealed class SequenceRunner
{
    // Half a microsecond of slack, so 3 s of 1/60 s frames ends on frame 180, not 181.
    private const double TIME_SLACK = 5e-7;

    private readonly List<Sequence> _running = new();

    public int Count => _running.Count;

    internal Sequence Start(Component owner, IEnumerator routine)
    {
        var sequence = new Sequence(owner, routine);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"sequence not started: '{owner.Name}' is inactive or destroyed");
            sequence.Stop();
            return sequence;
        }
        sequence.Advance(Time.FrameCount);
        if (sequence.IsRunning) _running.Add(sequence);
        return sequence;
    }

    /// <summary>After every Update: sequences waiting a frame or seconds.</summary>
    internal void ResumeFrameWaits()
    {
        int frame = Time.FrameCount;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.IsRunning || s.WaitFrame >= frame) continue;
            switch (s.WaitKind)
            {
                case SequenceWait.NextFrame:
                    s.Advance(frame);
                    break;
                case SequenceWait.Seconds:
                    s.SecondsLeft -= Time.DeltaTime;
                    if (s.SecondsLeft <= TIME_SLACK) s.Advance(frame);
                    break;
                case SequenceWait.Other:
                    if (s.WaitingFor is not { IsRunning: true }) s.Advance(frame);
                    break;
            }
        }
        Compact();
    }

    /// <summary>After every LateUpdate: sequences waiting for the end of the frame.</summary>
    internal void ResumeEndOfFrame()
    {
        int frame = Time.FrameCount;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            // A sequence that yields the end of the frame again from here is not revisited in this pass.
            if (s.IsRunning && s.WaitKind == SequenceWait.EndOfFrame && s.WaitFrame <= frame)
                s.Advance(frame);
        }
        Compact();
    }

    internal void StopOwnedBy(Component owner)
    {
        foreach (var s in _running)
            if (s.Owner == owner) s.Stop();
    }

    internal void StopOwnedBy(SceneObject obj)
    {
        foreach (var s in _running)
            if (s.Owner.SceneObject == obj) s.Stop();
    }

    internal void Clear()
    {
        foreach (var s in _running) s.Stop();
        _running.Clear();
    }

    private void Compact() => _running.RemoveAll(static s => !s.IsRunning);
}
