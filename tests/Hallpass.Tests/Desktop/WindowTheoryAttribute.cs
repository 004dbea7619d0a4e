namespace Hallpass.Tests.Desktop;

/// <summary>A table of cases that each open the real window: skipped where there is neither a display nor xvfb-run to make one.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!GameProcess.HasDisplay && !GameProcess.XvfbRunOnPath)
            Skip = "needs a display: set DISPLAY, or install xvfb-run";
    }
}
