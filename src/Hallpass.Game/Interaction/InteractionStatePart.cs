using Hallpass.Platform.Scenes;
using Hallpass.Platform.Scripting;

namespace Hallpass.Game.Interaction;

/// <summary>
/// The "carried" member of a script's `state` line (the name of the object in the hand, or null) and
/// "looked" (the name line on screen, or null while it is empty); absent without the abilities.
/// </summary>
public static class InteractionStatePart
{
    public static void Register(ScriptRunner runner, Scene scene)
    {
        runner.State.Add("carried", w =>
        {
            var grab = scene.FindObjectOfType<ABILITY_GrabInteract>();
            if (grab == null) return false;
            if (grab.pickedUpObject == null) w.WriteNullValue();
            else w.WriteStringValue(grab.pickedUpObject.Name);
            return true;
        });
        runner.State.Add("looked", w =>
        {
            var names = scene.FindObjectOfType<ObjectNamesSystem>();
            if (names == null) return false;
            if (string.IsNullOrEmpty(names.lastName)) w.WriteNullValue();
            else w.WriteStringValue(names.lastName);
            return true;
        });
    }
}
