using System.Text.Json;
using Hallpass.Game.Localization;
using Hallpass.Platform;
using Hallpass.Platform.Device;
using Hallpass.Platform.Scripting;

namespace Hallpass.Game.Services;

/// <summary>
/// Settings of the build for the outside services, read from StreamingAssets/Settings/services.json:
/// the advertising account's application key (HALLPASS_ADS_APP_KEY overrides it) and the four pages
/// the menu links to. A missing or broken file gives one line and empty settings.
/// </summary>
public sealed class ServiceSettings
{
    public const string APP_KEY_VARIABLE = "HALLPASS_ADS_APP_KEY";

    /// <summary>The file is a handful of lines; one longer than this is refused unread.</summary>
    public const int MAX_BYTES = 64 * 1024;

    public string AdvertisingAppKey { get; init; } = "";
    public string Instagram { get; init; } = "";
    public string TikTok { get; init; } = "";
    public string Twitter { get; init; } = "";
    public string Privacy { get; init; } = "";

    public static string FilePath => Path.Combine(StreamingAssets.Folder, "Settings", "services.json");

    public static ServiceSettings Read(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var file = ReadFile();
        string? fromVariable = environment(APP_KEY_VARIABLE);
        return string.IsNullOrWhiteSpace(fromVariable) ? file : new ServiceSettings
        {
            AdvertisingAppKey = fromVariable.Trim(),
            Instagram = file.Instagram, TikTok = file.TikTok, Twitter = file.Twitter, Privacy = file.Privacy,
        };
    }

    private static ServiceSettings ReadFile()
    {
        try
        {
            if (!BoundedFile.TryReadText(FilePath, MAX_BYTES, out string text))
                return Unread($"it is longer than {MAX_BYTES} bytes");
            // The shipped file, an object of strings, is read without building a JSON document.
            if (PlainJson.TryStringObject(text) is { } members) return Named(name => Member(members, name));
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            return Named(name => Text(root, name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            return Unread(e is FileNotFoundException or DirectoryNotFoundException ? "the file does not exist" : Printable.Escape(e.Message));
        }
    }

    private static ServiceSettings Unread(string why)
    {
        Log.Error($"service settings {FilePath} cannot be read ({why}); adverts and links stay off");
        return new ServiceSettings();
    }

    private static ServiceSettings Named(Func<string, string> value) => new()
    {
        AdvertisingAppKey = value("advertisingAppKey"),
        Instagram = value("instagram"),
        TikTok = value("tiktok"),
        Twitter = value("twitter"),
        Privacy = value("privacy"),
    };

    private static string Member(Dictionary<string, string> members, string name) =>
        members.TryGetValue(name, out var value) ? value : "";

    private static string Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";
}
