namespace Hallpass.Tests.Desktop;

/// <summary>A test that opens the real window: skipped where there is neither a display nor xvfb-run to make one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!GameProcess.HasDisplay && !GameProcess.XvfbRunOnPath)
            Skip = "needs a display: set DISPLAY, or install xvfb-run";
    }
}
