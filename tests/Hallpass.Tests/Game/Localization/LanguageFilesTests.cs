/*
 * Checks the shipped language files against the menu's list of languages and against English,
 * which serves as the reference for the keys. The codes come from MainMenuCanvas.Languages, so a
 * language added to the menu is tested without a change here.
 */
using System.Text;
using Hallpass.Game.Level;
using Hallpass.Game.Localization;
using Hallpass.Platform.Device;

namespace Hallpass.Tests.Game.Localization;

/// <summary>The language files shipped with the game.</summary>
public sealed class LanguageFilesTests
{
    private static readonly string _folder = Path.Combine(StreamingAssets.Default, "Languages");

    public static TheoryData<string> Codes => new(MainMenuCanvas.Languages.Select(l => l.Code));

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_language_file_loads_as_UTF_8_and_has_exactly_the_keys_of_English_each_with_a_text(string code)
    {
        var english = LanguageFile.Read("en_US", _folder)!;
        var table = LanguageFile.Read(code, _folder);

        Assert.NotNull(table); // null after an error line saying what is wrong with the file
        // Both key sets are sorted, so order in the file is free while a missing or an extra key
        // fails.
        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
        Assert.All(table, entry => Assert.False(string.IsNullOrWhiteSpace(entry.Value), $"{code}: \"{entry.Key}\" is blank"));
        // Strict decoding: a stray Latin-1 byte would throw here.
        new UTF8Encoding(false, true).GetString(File.ReadAllBytes(LanguageFile.PathFor(code, _folder)));
    }

    [Fact]
    public void The_six_languages_of_the_menu_are_all_the_files_there_are()
    {
        var files = Directory.EnumerateFiles(_folder, "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);
        // Works both ways: a menu language without a file fails, and so does a file no menu entry
        // leads to.
        Assert.Equal(MainMenuCanvas.Languages.Select(l => l.Code).Order(StringComparer.Ordinal), files);
    }

    [Fact]
    public void Texts_in_a_language_are_its_own_not_left_in_English()
    {
        var english = LanguageFile.Read("en_US", _folder)!;
        foreach (var code in new[] { "ru_RU", "es_ES", "de_DE", "fr_FR", "hi_IN" })
        {
            var table = LanguageFile.Read(code, _folder)!;
            // The title is exempt because it may read the same in every language. The lookup in
            // English throws for a key English lacks.
            var same = table.Where(e => e.Key != TitleCanvas.TITLE_KEY && e.Value == english[e.Key]).Select(e => e.Key);
            Assert.True(!same.Any(), $"{code} leaves {string.Join(", ", same)} in English");
        }
    }
}
