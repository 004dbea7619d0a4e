using Hallpass.Game.Localization;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

/// <summary>
/// The text keys of the things one can look at, carry and read about in the school, with their English
/// texts. The language files hold the real texts; the table stands in while no language store is in
/// the level.
/// </summary>
internal static class InteractionTexts
{
    public const string LOCALIZATION_TAG = "LocalizationSystem";

    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["BrassKeyName"] = "Brass key",
        ["BrassKeyDescription"] = "A worn brass key with a paper tag: \"Room 1\".",
        ["EmeraldKeyName"] = "Emerald key",
        ["EmeraldKeyDescription"] = "A green key that shines like glass. It opens the store cupboard in room 2.",
        ["Door1Name"] = "Door of room 1",
        ["Door2Name"] = "Door of room 2",
        ["Door3Name"] = "Store cupboard",
        ["CodePanelName"] = "Code lock",
        ["LockerListName"] = "Locker list",
        ["LockerListDescription"] = "The caretaker's list. Next to your name it says which locker is yours.",
        ["CodeListName"] = "Numbers on the board",
        ["CodeListDescription"] = "Someone wrote four digits on the blackboard and underlined them twice.",
        ["GlobeName"] = "Globe",
        ["GlobeDescription"] = "A dusty globe. Somebody has circled a small town with a red pen.",
        ["SchoolMapName"] = "School map",
        ["SchoolMapDescription"] = "The entrance hall, one corridor, room 1 on the left and room 2 on the right.",
        ["PileOfEarthName"] = "Pile of earth",
        ["PileOfEarthDescription"] = "Earth from a broken flower pot. Something could be buried in it.",
        ["CradleBoxName"] = "Cradle box",
        ["CradleBoxDescription"] = "A wooden box on rockers, with a lid that lifts.",
        ["FakeToyName"] = "Toy",
        ["FakeToyDescription"] = "A small wooden toy. It was in the cradle box all along.",
        ["DescriptionClose"] = "Close",
        ["CodeEntryTitle"] = "Enter the code",
    };

    /// <summary>The language store of the level, or a stand-in filled with the English table when the level has none.</summary>
    public static LocalizationSystem Store(Scene scene)
    {
        foreach (var obj in scene.Objects)
        {
            if (obj.Tag != LOCALIZATION_TAG) continue;
            var found = obj.GetComponent<LocalizationSystem>();
            if (found != null) return found;
        }
        Log.Info("no language store in the level yet: the interaction texts use their English stand-in");
        var standIn = scene.CreateObject("InteractionTexts");
        standIn.Tag = LOCALIZATION_TAG;
        var store = standIn.AddComponent<LocalizationSystem>();
        foreach (var (key, text) in English) store.localizedText[key] = text;
        return store;
    }
}
