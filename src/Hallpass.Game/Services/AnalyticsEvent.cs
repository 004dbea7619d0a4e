using Hallpass.Game.Flow;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Services;
using Hallpass.Platform.Storage;

namespace Hallpass.Game.Services;

/// <summary>
/// On a trigger volume: the first time the player walks in, logs a named analytics event and counts
/// it under the event's name followed by "uses", so it never logs again on this device.
/// </summary>
public sealed class AnalyticsEvent : Component
{
    public string _eventName = "";
    public int uses;

    /// <summary>The layer used; the running game's when not set.</summary>
    public IAnalyticsSdk? sdk;

    public void LogEvent()
    {
        (sdk ??= Analytics.Current).LogEvent(_eventName);
        uses += 1;
        Preferences.Current.SetInt(PreferenceKeys.EventUses(_eventName), uses);
    }

    protected override void Start() => uses = Preferences.Current.GetInt(PreferenceKeys.EventUses(_eventName));

    // Only the player carries a capsule mover: a thrown key or a pushed box does not count.
    protected override void OnTriggerEnter(Component other)
    {
        if (uses == 0 && other.GetComponent<CharacterMover>() != null) LogEvent();
    }
}
