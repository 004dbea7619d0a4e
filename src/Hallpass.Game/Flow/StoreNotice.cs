using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;

namespace Hallpass.Game.Flow;

/// <summary>
/// Tells the player on the main menu when progress is not being kept (a data folder that cannot be
/// used, or only read): the log says which folder and why, but a player sees only the window.
/// </summary>
public sealed class StoreNotice : Component
{
    /// <summary>The line shown when progress lives in memory only.</summary>
    [Required]
    public SceneObject? memoryOnly;

    /// <summary>The line shown when the saved progress is shown but cannot be added to.</summary>
    [Required]
    public SceneObject? readOnly;

    protected override void Start()
    {
        var condition = Preferences.Current.Condition;
        memoryOnly?.SetActive(condition == StoreCondition.MemoryOnly);
        readOnly?.SetActive(condition == StoreCondition.ReadOnly);
    }
}
