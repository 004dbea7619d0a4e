using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Guidance;

/// <summary>
/// A tutorial hint on an on-screen control. While it is enabled the tutorial owns the control's picture,
/// so the look-at name display and the carrying ability leave the interact button as it is. Outline:
/// the tutorial builds its touch handling here.
/// </summary>
public sealed class LearnObject : Component
{
}
