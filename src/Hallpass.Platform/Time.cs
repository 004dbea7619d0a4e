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
    private static float _frameDelta;
    private static bool _badFrameReported;

    /// <summary>
    /// Scaled seconds of the current frame (0 while the time scale is 0); inside a physics step,
    /// the fixed step, so the same code reads the right time in Update and FixedUpdate.
    /// </summary>
    public static float DeltaTime => InFixedStep ? FIXED_DELTA_TIME : _frameDelta;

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

    /// <summary>
    /// How far the frame's game time has run past the last physics step, as a share of a step (0 to 1):
    /// where between its last two steps a moving body is drawn.
    /// </summary>
    public static float FixedStepFraction => (float)Math.Clamp(_fixedAccumulator / FIXED_DELTA_TIME, 0.0, 1.0);

    /// <summary>True while FixedUpdate handlers and the physics world run.</summary>
    public static bool InFixedStep { get; internal set; }

    /// <summary>Begins a frame of the given real length and says how many physics steps it owes.</summary>
    internal static int BeginFrame(float frameSeconds)
    {
        frameSeconds = Sanitize(frameSeconds);
        float scale = float.IsFinite(TimeScale) && TimeScale > 0f ? TimeScale : 0f;
        UnscaledDeltaTime = frameSeconds;
        _frameDelta = frameSeconds * scale;
        RealTime += frameSeconds;
        GameTime += _frameDelta;
        FrameCount++;

        _fixedAccumulator += _frameDelta;
        int steps = 0;
        // A tiny tolerance so that 0.02 accumulated from float frame times counts as a full step.
        while (_fixedAccumulator >= FIXED_DELTA_TIME - 1e-6 && steps < MAX_FIXED_STEPS_PER_FRAME)
        {
            _fixedAccumulator -= FIXED_DELTA_TIME;
            steps++;
        }
        // Steps beyond the cap are dropped rather than owed to the next frames.
        if (steps == MAX_FIXED_STEPS_PER_FRAME && _fixedAccumulator >= FIXED_DELTA_TIME)
            _fixedAccumulator = 0;
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;
        return steps;
    }

    // One warning for a run of bad frames, not one per frame: a machine that runs slowly keeps running slowly.
    private static float Sanitize(float frameSeconds)
    {
        if (float.IsNaN(frameSeconds) || frameSeconds < 0f)
        {
            ReportBadFrame($"frame time {frameSeconds} is not a time; such frames count as 0 s");
            return 0f;
        }
        if (frameSeconds > MAX_FRAME_TIME)
        {
            ReportBadFrame($"frame took {frameSeconds:0.###} s; game time advances at most {MAX_FRAME_TIME:0.###} s a frame");
            return MAX_FRAME_TIME;
        }
        _badFrameReported = false;
        return frameSeconds;
    }

    private static void ReportBadFrame(string message)
    {
        if (_badFrameReported) return;
        _badFrameReported = true;
        Log.Warning(message);
    }

    internal static void Reset()
    {
        _frameDelta = 0f;
        UnscaledDeltaTime = 0f;
        TimeScale = 1f;
        GameTime = 0;
        RealTime = 0;
        FrameCount = 0;
        InFixedStep = false;
        _fixedAccumulator = 0;
        _badFrameReported = false;
    }
}
