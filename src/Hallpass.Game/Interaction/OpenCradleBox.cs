using Hallpass.Platform.Animation;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Interaction;

/// <summary>The box stands open exactly while this component's object is active.</summary>
public sealed class OpenCradleBox : Component
{
    public const string OPENED = "Opened";

    [Required]
    public Animator? _cradleBoxAnimator;

    protected override void OnEnable() => _cradleBoxAnimator?.SetBool(OPENED, true);

    protected override void OnDisable() => _cradleBoxAnimator?.SetBool(OPENED, false);
}
