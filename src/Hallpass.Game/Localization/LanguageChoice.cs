using Hallpass.Game.Flow;
using Hallpass.Platform;
using Hallpass.Platform.Device;
using Hallpass.Platform.Scripting;
using Hallpass.Platform.Storage;

namespace Hallpass.Game.Localization;

/// <summary>
/// Which language the text store starts in: the saved choice when its file can be used and the game
/// offers it; else, as at a first start, the device's language; else English; else the first offered
/// language that can be read. Note is the one line to log about it (null when the saved choice stands).
/// </summary>
public sealed record LanguageChoice(string? Code, Dictionary<string, string>? Table, string? Note, LogLevel NoteLevel)
{
    public static LanguageChoice Make(PreferenceStore store, IReadOnlyList<string>? offered)
    {
        string? saved = store.HasKey(PreferenceKeys.Language) ? store.GetString(PreferenceKeys.Language, "") : null;
        string? why = null;
        bool reported = false;
        if (saved != null && Usable(saved, offered, out var savedTable, out why, out reported))
            return new LanguageChoice(saved, savedTable, null, LogLevel.Info);
        string device = LocalizationSystem.CodeForDeviceLanguage(DeviceLanguage.Current);
        if (Usable(device, offered, out var deviceTable, out string deviceWhy, out bool deviceReported))
        {
            if (saved == null) return new LanguageChoice(device, deviceTable, null, LogLevel.Info);
            return new LanguageChoice(device, deviceTable,
                $"The saved language \"{Printable.Escape(saved)}\" cannot be loaded ({why}); the device's language {device} is shown, as at a first start.",
                reported ? LogLevel.Info : LogLevel.Warning);
        }
        var others = new List<string> { LocalizationSystem.ENGLISH };
        if (offered != null) others.AddRange(offered);
        foreach (string code in others)
        {
            if (!Usable(code, offered, out var table, out _, out _)) continue;
            string note = saved == null
                ? $"The device's language {device} cannot be loaded ({deviceWhy}); {code} is shown instead."
                : $"The saved language \"{Printable.Escape(saved)}\" cannot be loaded ({why}), nor the device's language {device} ({deviceWhy}); {code} is shown instead.";
            // A file the menu has already said it left out needs no second warning.
            return new LanguageChoice(code, table, note, (saved == null || reported) && deviceReported ? LogLevel.Info : LogLevel.Warning);
        }
        return new LanguageChoice(null, null, "No language file can be loaded; the texts stay as the level made them. Reinstall the game's StreamingAssets/Languages.", LogLevel.Error);
    }

    private static bool Usable(string code, IReadOnlyList<string>? offered, out Dictionary<string, string>? table, out string why, out bool reported)
    {
        table = null;
        reported = false;
        if (!LanguageFile.IsValidCode(code))
        {
            why = "it is no language code";
            return false;
        }
        if (offered != null && !offered.Contains(code))
        {
            var left = LanguageFile.ReadOnce(code);
            reported = left.Reported;
            why = left.Table == null ? left.Problem! : "the game does not offer it";
            return false;
        }
        var read = LanguageFile.ReadOnce(code);
        table = read.Table;
        why = read.Problem ?? "";
        return table != null;
    }
}
