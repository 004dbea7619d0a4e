using System.Collections;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

/// <summary>
/// Shows the title over the school for the first seconds of a run, then takes it away so it does not
/// hang over the player's view. (The main menu will take this place.)
/// </summary>
public sealed class TitleCard : Component
{
    public float shownSeconds = 8f;

    protected override void Start() => StartSequence(HideLater());

    private IEnumerator HideLater()
    {
        yield return Wait.Seconds(shownSeconds);
        SceneObject.SetActive(false);
    }
}
