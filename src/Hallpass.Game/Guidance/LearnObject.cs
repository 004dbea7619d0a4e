using System.Collections;
using Hallpass.Game.Flow;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Guidance;

/// <summary>
/// A tutorial hint on an on-screen control. While it is enabled the tutorial owns the control's picture,
/// so the look-at name display and the carrying ability leave the interact button as it is. The control
/// the player must touch flickers; its first touch (or, for keyboard and mouse players, the first use of
/// the matching key) completes the step, once per run.
/// </summary>
public sealed class LearnObject : Component, IPointerDownHandler
{
    public const float FIRST_ALPHA = 0.5f;
    public const float HIGH_ALPHA = 0.7f;
    public const float LOW_ALPHA = 0.05f;

    public UIImage? _imageObject;
    public float _standartAlfa = 1f;
    public bool _flickering;
    public bool _isActive = true;

    /// <summary>Set by the level: true in a frame in which the player used this control without touching it.</summary>
    public Func<bool>? usedWithoutTouch;

    public void FlickeringObject(bool state)
    {
        if (state)
        {
            StartSequence(UpFadeToLearObject(FIRST_ALPHA, 1f, 0f, true));
            return;
        }
        StopAllSequences();
        StartSequence(DownFadeToLearObject(_standartAlfa, 1f, 0f, false));
    }

    public IEnumerator UpFadeToLearObject(float aValue, float aTime, float waitTime, bool endless) =>
        Fade(aValue, aTime, waitTime, endless, up: true);

    public IEnumerator DownFadeToLearObject(float aValue, float aTime, float waitTime, bool endless) =>
        Fade(aValue, aTime, waitTime, endless, up: false);

    /// <summary>Shown at its normal opacity with the hint off, at once (the tutorial was skipped).</summary>
    public void Settle()
    {
        StopAllSequences();
        var image = _imageObject ?? GetComponent<UIImage>();
        if (image != null) image.Color = image.Color.WithAlpha(_standartAlfa);
        Enabled = false;
        SceneObject.SetActive(true);
    }

    /// <summary>The touch: completes the current step the first time only.</summary>
    public void OnPointerDown(PointerEvent e) => Press();

    public void Press()
    {
        if (!Enabled || !SceneObject.ActiveInHierarchy) return;
        Log.Info(Name);
        if (!_isActive) return;
        CustomEvents.FireCompliteLearn();
        _isActive = false;
    }

    protected override void OnEnable() => FlickeringObject(_flickering);

    protected override void Start() => _imageObject = GetComponent<UIImage>();

    protected override void Update()
    {
        if (_isActive && usedWithoutTouch != null && usedWithoutTouch()) Press();
    }

    // An endless flicker alternates in a loop rather than nesting a new fade every second.
    private IEnumerator Fade(float aValue, float aTime, float waitTime, bool endless, bool up)
    {
        yield return waitTime > 0f ? Wait.Seconds(waitTime) : null;
        while (true)
        {
            var start = _imageObject?.Color ?? UIColor.White;
            for (float t = 0f; t < 1f; t += Time.DeltaTime / aTime)
            {
                if (_imageObject != null) _imageObject.Color = start.WithAlpha(start.A + (aValue - start.A) * Math.Clamp(t, 0f, 1f));
                yield return null;
            }
            if (!endless) break;
            // Up to 0.5 goes on down to 0.7 (it starts there), then between 0.05 and 0.7.
            up = !up;
            aValue = up ? LOW_ALPHA : HIGH_ALPHA;
            aTime = 1f;
            yield return null;
        }
        if (_imageObject != null) _imageObject.Color = _imageObject.Color.WithAlpha(_standartAlfa);
        Enabled = false;
    }
}
