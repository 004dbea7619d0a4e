using System.Text.Json;
using Hallpass.Game.Localization;
using Hallpass.Platform.Device;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;

namespace Hallpass.Tests.Game.Localization;

/// <summary>A streaming folder of its own with language files written by the test, and a scene holding the store.</summary>
public sealed class LanguageFolder : IDisposable
{
    public LanguageFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "hallpass-lang-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "Languages"));
    }

    public string Root { get; }

    public LanguageFolder With(string code, params (string Key, string Value)[] items)
    {
        var json = JsonSerializer.Serialize(new { items = items.Select(i => new { key = i.Key, value = i.Value }) });
        return WithText(code, json);
    }

    public LanguageFolder WithText(string code, string text)
    {
        File.WriteAllText(Path.Combine(Root, "Languages", code + ".json"), text);
        return this;
    }

    /// <summary>Builds a scene on this folder and the given device language; more objects after the store.</summary>
    public GameHost Launch(PreferenceStore store, string deviceLanguage = "en", Action<Scene, LocalizationSystem>? more = null)
    {
        return GameHost.Build(scene =>
        {
            StreamingAssets.Folder = Root;
            DeviceLanguage.Override = deviceLanguage;
            var obj = scene.CreateObject("LocalizationSystem");
            obj.Tag = LocalizationSystem.TAG;
            var localization = obj.AddComponent<LocalizationSystem>();
            more?.Invoke(scene, localization);
        }, store);
    }

    public void Dispose()
    {
        // Tests that build a school without a host read the content folder as left: give the game's back.
        StreamingAssets.Folder = StreamingAssets.Default;
        DeviceLanguage.Override = null;
        Directory.Delete(Root, true);
    }
}
