/*
 * Gives each object steady work: Update places and turns it, FixedUpdate pushes it forward, and
 * Start optionally launches an endless sequence.
 */
using System.Collections;
using System.Numerics;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;

namespace Hallpass.Bench;

/// <summary>The benchmark's stand-in for a game component: moves and turns its object every frame and every physics step.</summary>
public sealed class SceneLoopMover : Component
{
    private float _phase;

    public bool RunsSequence { get; init; }

    public int SequenceTicks { get; private set; }

    protected internal override void Start()
    {
        if (RunsSequence) StartSequence(Tick());
    }

    protected internal override void Update()
    {
        _phase += Time.DeltaTime;
        // Sets an absolute place on a unit circle around the parent, so any drift from FixedUpdate
        // is overwritten here.
        Transform.LocalPosition = new Vector3(MathF.Sin(_phase), 0f, MathF.Cos(_phase));
        Transform.Rotate(new Vector3(0f, 30f * Time.DeltaTime, 0f));
    }

    protected internal override void FixedUpdate()
    {
        Transform.Position += Transform.Forward * (0.5f * Time.DeltaTime);
    }

    private IEnumerator Tick()
    {
        while (true)
        {
            SequenceTicks++;
            // Hands control back after each tick; without it the loop would never return.
            yield return null;
        }
    }
}
