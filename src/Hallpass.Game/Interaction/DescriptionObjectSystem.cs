using Hallpass.Game.Flow;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Interaction;

/// <summary>An object's name key and its picture in the description panel.</summary>
public sealed class DescriptionObjectSystem : Component
{
    /// <summary>Index of the object's picture in the description panel's list (0-based).</summary>
    public int descriptionImageNumber;

    /// <summary>Stem of the text keys: the name is this + "Name", the description this + "Description".</summary>
    public string objectNameKey = "";

    /// <summary>Asks the description panel for this object; wired into an event list, typically onInteract.</summary>
    public void ShowDescription() => CustomEvents.FireShowObjectDescription(objectNameKey);
}
