/*
 * Drives an iterator one wait at a time. SequenceRunner calls Advance, which runs the routine
 * until it yields a wait and records that wait's kind and frame; the runner reads these to decide
 * when to call Advance again. Finishing, failing and outside cancellation all end in Stop, after
 * which Advance does nothing.
 */
using System.Collections;

namespace Hallpass.Platform.Scenes;

/// <summary>A running timed sequence: a routine stepped by the frame loop on the main thread.</summary>
public sealed class Sequence
{
    /// <summary>
    /// Outer routines suspended while an inner one runs, innermost on top; `_routine` is the one
    /// being stepped.
    /// </summary>
    private readonly Stack<IEnumerator> _nested = new();
    private IEnumerator _routine;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _routine = routine;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal SequenceWait WaitKind { get; private set; }
    internal double SecondsLeft { get; set; }
    /// <summary>
    /// Frame in which the current wait began; ResumeFrameWaits skips a sequence until a later
    /// frame.
    /// </summary>
    internal int WaitFrame { get; private set; }
    internal Sequence? WaitingFor { get; private set; }

    /// <summary>Ends the sequence; the `finally` blocks of the routine and its nested routines run now.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        // Cleared before disposing, so a `finally` block that calls Stop again returns at once.
        IsRunning = false;
        Dispose(_routine);
        while (_nested.Count > 0) Dispose(_nested.Pop());
    }

    private void Dispose(IEnumerator routine)
    {
        try
        {
            (routine as IDisposable)?.Dispose();
        }
        catch (Exception e)
        {
            Log.Error($"sequence of {Owner} failed while stopping: {e.Message}");
        }
    }

    /// <summary>Runs the routine to its next wait. Errors end the sequence with one log line.</summary>
    internal void Advance(int frame)
    {
        while (IsRunning)
        {
            bool more;
            try
            {
                more = _routine.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"sequence of {Owner} failed: {e.Message}");
                // An inner routine's exception is not passed to the outer ones; the whole chain
                // ends.
                Stop();
                return;
            }

            if (!more)
            {
                if (_nested.Count == 0) { Stop(); return; }
                _routine = _nested.Pop();
                // The outer routine resumes in this same frame: if A yields B and B ends without
                // waiting, A continues immediately.
                continue;
            }

            switch (_routine.Current)
            {
                case null:
                    WaitKind = SequenceWait.NextFrame;
                    break;
                case WaitSeconds seconds:
                    WaitKind = SequenceWait.Seconds;
                    SecondsLeft = seconds.Seconds;
                    break;
                case WaitEndOfFrame:
                    WaitKind = SequenceWait.EndOfFrame;
                    break;
                case Sequence other:
                    WaitKind = SequenceWait.Other;
                    WaitingFor = other;
                    break;
                case IEnumerator inner:
                    _nested.Push(_routine);
                    _routine = inner;
                    continue;
                default:
                    // Any other yielded value, such as a number, waits one frame like null.
                    WaitKind = SequenceWait.NextFrame;
                    break;
            }
            WaitFrame = frame;
            return;
        }
    }
}

internal enum SequenceWait { NextFrame, Seconds, EndOfFrame, Other }
