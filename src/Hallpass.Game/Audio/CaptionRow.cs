using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Audio;

/// <summary>One row of the caption board: its plate, its text and an arrow on either side.</summary>
public sealed class CaptionRow
{
    public SceneObject? plate;
    public RichText? text;
    public UIImage? left;
    public UIImage? right;
}
