namespace Hallpass.Platform;

/// <summary>
/// Game time, advanced only by the host once per frame. Nothing in the game reads the wall clock:
/// a session fed the same frame times plays the same way.
/// </summary>
public static class Time
{
    /// <summary>The fixed physics step: 50 Hz.</summary>
    public const float FIXED_DELTA_TIME = 0.02f;

    /// <summary>More physics steps than this in one frame are dropped, so a slow frame cannot snowball.</summary>
    public const int MAX_FIXED_STEPS_PER_FRAME = 8;

    /// <summary>A frame longer than this (a debugger stop, a hung disk) counts as this long.</summary>
    public const float MAX_FRAME_TIME = 1f / 3f;

    private static double _fixedAccumulator;

    /// <summary>Scaled seconds of the current frame (0 while the time scale is 0).</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, after the cap.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>The step of the physics pass that is running (always the fixed step).</summary>
    public static float FixedDeltaTime => FIXED_DELTA_TIME;

    /// <summary>How fast game time runs against real time; 1 is normal, 0 stands still.</summary>
    public static float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the scene began.</summary>
    public static double GameTime { get; private set; }

    /// <summary>Unscaled seconds since the scene began.</summary>
    public static double RealTime { get; private set; }

    /// <summary>Frames begun since the scene began; the first frame is 1.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>True while FixedUpdate handlers and the physics world run.</summary>
    public static bool InFixedStep { get; internal set; }

    /// <summary>Begins a frame of the given real length and says how many physics steps it owes.</summary>
    internal static int BeginFrame(float frameSeconds)
    {
        if (!float.IsFinite(frameSeconds) || frameSeconds < 0f)
        {
            Log.Warning($"frame time {frameSeconds} is not a time; this frame counts as 0 s");
            frameSeconds = 0f;
        }
        else if (frameSeconds > MAX_FRAME_TIME)
        {
            Log.Warning($"frame took {frameSeconds:0.###} s; game time advances only {MAX_FRAME_TIME:0.###} s");
            frameSeconds = MAX_FRAME_TIME;
        }

        float scale = float.IsFinite(TimeScale) && TimeScale > 0f ? TimeScale : 0f;
        UnscaledDeltaTime = frameSeconds;
        DeltaTime = frameSeconds * scale;
        RealTime += frameSeconds;
        GameTime += DeltaTime;
        FrameCount++;

        _fixedAccumulator += DeltaTime;
        int steps = 0;
        // A tiny tolerance so that 0.02 accumulated from float frame times counts as a full step.
        while (_fixedAccumulator >= FIXED_DELTA_TIME - 1e-6 && steps < MAX_FIXED_STEPS_PER_FRAME)
        {
            _fixedAccumulator -= FIXED_DELTA_TIME;
            steps++;
        }
        if (steps == MAX_FIXED_STEPS_PER_FRAME && _fixedAccumulator >= FIXED_DELTA_TIME)
            _fixedAccumulator = 0;
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;
        return steps;
    }

    internal static void Reset()
    {
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        TimeScale = 1f;
        GameTime = 0;
        RealTime = 0;
        FrameCount = 0;
        InFixedStep = false;
        _fixedAccumulator = 0;
    }
}
