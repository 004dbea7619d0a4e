using System.Text.Json.Nodes;
using Hallpass.Platform.Device;

namespace Hallpass.Tests.Game.Level;

/// <summary>A scratch copy of the game's language files in which one file lacks some keys; deleted on dispose.</summary>
public sealed class LanguageCopy : IDisposable
{
    private LanguageCopy(string folder) => Folder = folder;

    public string Folder { get; }

    public static LanguageCopy Without(string code, params string[] keys)
    {
        var copy = new LanguageCopy(Directory.CreateTempSubdirectory("hallpass-languages-").FullName);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(StreamingAssets.Default, "Languages"), "*.json"))
            File.Copy(file, Path.Combine(copy.Folder, Path.GetFileName(file)));
        WriteWithout(Path.Combine(copy.Folder, code + ".json"), keys);
        return copy;
    }

    /// <summary>Rewrites a language file without the keys; each must be in it.</summary>
    public static void WriteWithout(string path, params string[] keys)
    {
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        var items = root["items"]!.AsArray();
        foreach (string key in keys) items.Remove(items.Single(i => (string?)i!["key"] == key));
        File.WriteAllText(path, root.ToJsonString());
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
