/*
 * Runs LocalizedTextKeysCheck over scenes built by LanguageFolder and compares the problems it
 * returns with what was put wrong on purpose. Find takes the built scene and the folder of
 * language files, so both must be ready before the call. It looks up the keys of the scene's texts
 * in the files, matches language buttons to files by object name, and reports a file it cannot
 * load.
 */
using Hallpass.Game.Localization;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;
using Hallpass.Tests.Game.Level;

namespace Hallpass.Tests.Game.Localization;

[Collection("Scene")]
public sealed class LocalizedTextKeysCheckTests : IDisposable
{
    private readonly LanguageFolder _folder = new LanguageFolder()
        .With("en_US", ("door", "Door"), ("hello", "Hello"))
        .With("ru_RU", ("door", "Дверь"));

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_key_missing_from_one_language_and_a_button_without_a_file_are_each_named_also_on_inactive_objects()
    {
        var host = _folder.Launch(new InMemoryPreferenceStore(), more: (scene, l) =>
        {
            Text(scene, "Sign", "door");
            // Still checked although inactive, since it may be shown later. Its key is in en_US
            // only.
            Text(scene, "Greeting", "hello").SetActive(false);
            scene.CreateObject("pt_BR").AddComponent(new ButtonSwithLanguage { _localizationSysten = l });
            // Has its file, so it must not be reported; pt_BR above has none.
            scene.CreateObject("ru_RU").AddComponent(new ButtonSwithLanguage { _localizationSysten = l });
        });

        var problems = new LocalizedTextKeysCheck().Find(host.Scene, Path.Combine(_folder.Root, "Languages"));

        // "door" is in both files and the ru_RU button is fine, which leaves one problem for
        // "hello" and one for pt_BR.
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.Object == "Greeting" && p.Rule == "shows the key \"hello\", which ru_RU.json lacks");
        Assert.Contains(problems, p => p.Object == "pt_BR" && p.Rule.StartsWith("language button 'pt_BR'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_language_file_that_cannot_be_loaded_is_a_problem_of_its_own()
    {
        // Valid JSON with "items" as a number, so the reason is the missing array, not broken
        // syntax.
        _folder.WithText("de_DE", "{\"items\": 3}");
        var host = _folder.Launch(new InMemoryPreferenceStore());
        using var log = Log.Capture();

        var problems = new LocalizedTextKeysCheck().Find(host.Scene, Path.Combine(_folder.Root, "Languages"));

        // The problem says why, and is the only line about the file: it is not reported twice.
        var problem = Assert.Single(problems);
        Assert.Equal("de_DE.json", problem.Object);
        Assert.Equal("language file \"de_DE.json\" cannot be loaded (it has no \"items\" array)", problem.Rule);
        Assert.DoesNotContain(log.Messages, m => m.Contains("de_DE", StringComparison.Ordinal));
    }

    private static SceneObject Text(Scene scene, string name, string key)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<RichText>();
        obj.AddComponent(new LocalizedText { key = key });
        return obj;
    }
}
