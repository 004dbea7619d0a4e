/*
 * Checks which picture the shared interact and throw button shows, and whether it shows at all,
 * for the four combinations of the two flags.
 */
using Hallpass.Game.Interaction;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Game.Interaction;

[Collection("Scene")]
public sealed class SwitchInteractButtonImageTests
{
    /// <summary>
    /// In the first row nothing can be done, so the picture is null and only the hiding is checked.
    /// The last row is the conflict: both actions are possible and the interact picture must win.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, null)]
    [InlineData(true, false, true, "Interact")]
    [InlineData(false, true, true, "Throw")]
    [InlineData(true, true, true, "Interact")]
    public void The_interact_picture_wins_over_the_throw_picture_and_neither_hides_the_button(bool canInteract, bool canThrow, bool shown, string? picture)
    {
        SwitchInteractButtonImage button = null!;
        UIImage image = null!;
        GameHost.Build(scene =>
        {
            var canvas = CanvasBuilder.CreateCanvas(scene, "Hud");
            image = CanvasBuilder.CreateElement<UIImage>(scene, "InteractButton", canvas.SceneObject);
            button = image.SceneObject.AddComponent(new SwitchInteractButtonImage
            {
                _interacrImage = InteractionScene.InteractPicture, _trowImage = InteractionScene.ThrowPicture,
            });
        });

        // Both flags are set through separate calls, so the component has to combine the second
        // with what it was told by the first.
        button.SwitchImageCanThrow(canThrow);
        button.SwitchImageCanInteract(canInteract);

        Assert.Equal(shown, image.SceneObject.ActiveSelf);
        if (picture != null) Assert.Equal(picture, image.Sprite?.Name);
    }
}
