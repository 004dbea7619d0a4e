using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Guidance;

/// <summary>
/// One tutorial step on its own object: activating it shows the step's controls (the flickering one
/// waits for its touch); deactivating it stops their flicker and leaves them on screen.
/// </summary>
public sealed class Learn : Component
{
    public UIImage? _imageObject;
    public LearnObject[] _interfaceObject = [];

    /// <summary>Start of the tutorial: every control of the step hidden, with its hint switched on.</summary>
    public void DeactiveObjects()
    {
        foreach (var hint in _interfaceObject)
        {
            hint.Enabled = true;
            hint.SceneObject.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        foreach (var hint in _interfaceObject) hint.SceneObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        foreach (var hint in _interfaceObject)
        {
            hint.FlickeringObject(false);
            hint.Enabled = false;
        }
    }
}
