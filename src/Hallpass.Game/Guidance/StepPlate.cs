using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Guidance;

/// <summary>
/// Draws the tutorial's plate only while a step's instruction is on it: in the pause between two steps
/// an empty plate looked like something had failed to load.
/// </summary>
public sealed class StepPlate : Component
{
    public UIImage? plate;
    public Learn[] steps = [];

    protected override void LateUpdate()
    {
        if (plate == null) return;
        bool any = false;
        foreach (var step in steps)
            if (step.SceneObject.ActiveSelf) any = true;
        if (plate.Enabled != any) plate.Enabled = any;
    }
}
