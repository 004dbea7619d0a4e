namespace Hallpass.Tests.Rendering;

/// <summary>A test that needs a window: skipped when there is neither a display nor xvfb-run to make one.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!WindowRun.HasDisplay && WindowRun.XvfbRun == null)
            Skip = "no display and no xvfb-run";
    }
}
