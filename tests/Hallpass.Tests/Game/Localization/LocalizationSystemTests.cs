/*
 * Runs the localization store in a small scene against language files written to a temporary
 * folder, and checks which language it takes, what it saves and what it logs. A test prepares
 * _store and _folder, then calls Launch, which builds the scene with the store in it, and picks
 * the store out with Store. The first language is chosen after Launch's callback has run and
 * before Launch returns, so saved values, files and component settings must be in place by then.
 * Texts fill in later, at their first frame, which is why tests that read a label run one frame
 * first.
 */
using Hallpass.Game.Localization;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Game.Localization;

/// <summary>
/// Launch sets the static content folder and device language, so these tests must not run beside
/// others that use them; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("Scene")]
public sealed class LocalizationSystemTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the store starts without a
    /// saved language unless the test sets one.
    /// </summary>
    private readonly InMemoryPreferenceStore _store = new();
    /// <summary>
    /// The files share the same two keys with different values, so one looked-up value is enough to
    /// tell which language is loaded.
    /// </summary>
    private readonly LanguageFolder _folder = new LanguageFolder()
        .With("en_US", ("door", "Door"), ("hello", "Hello"))
        .With("ru_RU", ("door", "Дверь"), ("hello", "Привет"))
        .With("de_DE", ("door", "Tür"), ("hello", "Hallo"))
        .With("fr_FR", ("door", "Porte"), ("hello", "Bonjour"))
        .With("es_ES", ("door", "Puerta"), ("hello", "Hola"))
        .With("hi_IN", ("door", "दरवाज़ा"), ("hello", "नमस्ते"));

    /// <summary>
    /// Runs after each case: it deletes the temporary folder and puts the static content folder and
    /// device language back.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The device reports a short code and the store answers with a file code. "be" has no file of
    /// its own and takes Russian; "pt" and an empty code match none of the files and end at
    /// English.
    /// </summary>
    [Theory]
    [InlineData("ru", "ru_RU", "Дверь")]
    [InlineData("be", "ru_RU", "Дверь")]
    [InlineData("es", "es_ES", "Puerta")]
    [InlineData("de", "de_DE", "Tür")]
    [InlineData("fr", "fr_FR", "Porte")]
    [InlineData("hi", "hi_IN", "दरवाज़ा")]
    [InlineData("pt", "en_US", "Door")]
    [InlineData("", "en_US", "Door")]
    public void A_first_run_takes_the_language_from_the_device_and_saves_it(string device, string code, string door)
    {
        var localization = Store(_folder.Launch(_store, device));

        // No frame has run yet, so this also shows that the choice is saved during the build
        // itself.
        Assert.Equal(code, _store.GetString("Language"));
        Assert.Equal(code, localization.CurrentLanguage);
        Assert.Equal(door, localization.GetLocalizedValue("door"));
        Assert.True(localization.IsReady);
    }

    [Fact]
    public void A_saved_language_wins_over_the_device_language()
    {
        // It must be saved before Launch. The device language "de" has a good file too, so only
        // the precedence of the saved value can explain a French text.
        _store.SetString("Language", "fr_FR");

        var localization = Store(_folder.Launch(_store, "de"));

        Assert.Equal("Porte", localization.GetLocalizedValue("door"));
        Assert.Equal("fr_FR", _store.GetString("Language"));
    }

    [Fact]
    public void Keys_are_case_sensitive_and_a_missing_key_names_itself()
    {
        var localization = Store(_folder.Launch(_store));

        // "Door" is the English value, while the key is "door". A lookup that ignored case would
        // find the entry and throw nothing.
        var error = Assert.Throws<KeyNotFoundException>(() => localization.GetLocalizedValue("Door"));
        Assert.Equal("Localized text with key \"Door\" not found", error.Message);
    }

    [Fact]
    public void Hindi_switches_every_listed_element_to_the_Hindi_font_and_another_language_switches_back()
    {
        // Filled by the callback, which runs inside Launch, so it is set before the first check
        // reads it.
        RichText[] elements = null!;
        var localization = Store(_folder.Launch(_store, more: (scene, l) =>
        {
            elements = Enumerable.Range(0, 3).Select(i => scene.CreateObject("Text" + i).AddComponent<RichText>()).ToArray();
            // Listed during the build, so the check right after Launch already covers the font
            // after the first load.
            l.TextElements = elements;
        }));
        Assert.All(elements, e => Assert.Same(localization.FontDeafult, e.FontFamily));

        localization.LoadLocalizedText("hi_IN");
        Assert.All(elements, e => Assert.Same(localization.FontHindi, e.FontFamily));
        Assert.Same(GameFonts.NotoSansDevanagari, localization.FontHindi);

        // Assigning the property does a full load, not just a change of the code: the font goes
        // back and the table below is German.
        localization.CurrentLanguage = "de_DE";
        Assert.All(elements, e => Assert.Same(localization.FontDeafult, e.FontFamily));
        Assert.Equal("Tür", localization.GetLocalizedValue("door"));
    }

    /// <summary>
    /// Each row is the text of a file and a part of the reason the error must give. Items count
    /// from zero: in the last row "a" stands at items 0 and 2, so the repeat is reported at item 2.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "", "it is empty" },
        { "   \n", "it is empty" },
        { "{\"items\": [ {\"key\": \"door\", \"value\": \"Door\"}", "not valid JSON" },
        { "{\"things\": []}", "no \"items\" array" },
        { "{\"items\": []}", "\"items\" array is empty" },
        { "{\"items\": [ {\"key\": \"door\"} ]}", "item 0 is not an object" },
        { "{\"items\": [ {\"key\": \"a\", \"value\": \"1\"}, {\"key\": \"b\", \"value\": \"2\"}, {\"key\": \"a\", \"value\": \"3\"} ]}", "the key \"a\" occurs a second time at item 2" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_used_keeps_the_previous_table_and_language_and_logs_one_error(string text, string reason)
    {
        // The bad file gets a code that the start does not try, so English loads normally and
        // there is a previous table to keep.
        _folder.WithText("xx_XX", text);
        // The handler throws if it is called, so a failed load that still announced a language
        // change would not go unnoticed.
        var localization = Store(_folder.Launch(_store, more: (_, l) => l.OnLanguageChanged += () => throw new InvalidOperationException("told of a failed load")));
        // Opened after Launch, so that only lines from the failed load are counted.
        using var log = Log.Capture();

        localization.LoadLocalizedText("xx_XX");

        var error = Assert.Single(Own(log));
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("xx_XX.json", error.Message);
        Assert.Contains(reason, error.Message);
        // The table, the current code and the saved code must stay in step: if just one of them
        // moved, the game would show one language now and another at the next start.
        Assert.Equal("Door", localization.GetLocalizedValue("door"));
        Assert.Equal("en_US", localization.CurrentLanguage);
        Assert.Equal("en_US", _store.GetString("Language"));
    }

    [Fact]
    public void A_code_with_no_file_leaves_the_language_unchanged()
    {
        var localization = Store(_folder.Launch(_store));
        using var log = Log.Capture();

        // A well-formed code passes the check of its form and fails only at the missing file, so
        // the message differs from that of a refused code.
        localization.LoadLocalizedText("pt_BR");

        var error = Assert.Single(Own(log));
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("does not exist", error.Message);
        Assert.Equal("en_US", _store.GetString("Language"));
        Assert.Equal("Hello", localization.GetLocalizedValue("hello"));
    }

    /// <summary>
    /// The cases cover climbing out of the folder, an absolute path, a space and an empty code.
    /// "en_US/../ru_RU" would end at a file that exists, so the form of the code is what has to be
    /// refused, not only where it leads.
    /// </summary>
    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    [InlineData("en_US/../ru_RU")]
    [InlineData("en US")]
    [InlineData("")]
    public void A_code_that_is_not_a_plain_code_reads_nothing(string code)
    {
        // A file that a path climbing out of the folder would reach, so reading it would show.
        File.WriteAllText(Path.Combine(_folder.Root, "passwd.json"), "{\"items\":[{\"key\":\"door\",\"value\":\"LEAKED\"}]}");
        var localization = Store(_folder.Launch(_store));
        using var log = Log.Capture();

        localization.LoadLocalizedText(code);

        // A refusal gives exactly one line of its own, and the checks below show that the English
        // table and the saved code are untouched.
        Assert.Contains("refused", Assert.Single(Own(log)).Message);
        Assert.Equal("Door", localization.GetLocalizedValue("door"));
        Assert.Equal("en_US", _store.GetString("Language"));
    }

    // Saved values a store may hold after a bad night: no file, a broken file, a cut code, a NUL, an
    // escape code, far too long; and a file the game does not offer.
    public static TheoryData<string, string?, string> UnloadableSavedLanguages => new()
    {
        { "xx_XX", null, "the file does not exist" },
        { "xx_XX", "{}", "no \"items\" array" },
        { "de_DE", "garbage, not JSON", "not valid JSON" },
        { "en_U", null, "the file does not exist" },
        { "en\0US", null, "no language code" },
        { "\u001b[2Jen_US", null, "no language code" },
        { new string('x', 5000), null, "no language code" },
    };

    /// <summary>
    /// The row gives the saved code, the text to write under it or null for no file, and the reason
    /// the warning must name.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnloadableSavedLanguages))]
    public void A_saved_language_that_cannot_be_loaded_counts_as_no_choice_and_the_device_language_is_loaded_with_one_warning(
        string saved, string? file, string reason)
    {
        // For "de_DE" this overwrites the good German file from the field above. The codes with
        // control characters come with null, so no file is written under such a name.
        if (file != null) _folder.WithText(saved, file);
        _store.SetString("Language", saved);
        // Opened before Launch, because the warning is logged while the scene is built.
        using var log = Log.Capture();
        RichText text = null!;

        var host = _folder.Launch(_store, "ru", (scene, _) =>
        {
            var obj = scene.CreateObject("Label");
            text = obj.AddComponent(new RichText { Text = "New game" });
            obj.AddComponent(new LocalizedText { key = "hello" });
        });
        var localization = Store(host);
        // The label takes its text at its first frame; until then it still says "New game".
        host.RunFrames(1);

        Assert.True(localization.IsReady);
        Assert.Equal("ru_RU", localization.CurrentLanguage);
        // The bad value is replaced, so the next start finds a code that loads instead of failing
        // again.
        Assert.Equal("ru_RU", _store.GetString("Language"));
        Assert.Equal("Привет", text.Text);
        // Searches for the word in any case instead of using Own, since this warning need not
        // begin with "Language". Single also proves that the failed attempt and the fallback share
        // one line.
        var warning = Assert.Single(log.Lines, l => l.Message.Contains("language", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(reason, warning.Message);
        Assert.Contains("the device's language ru_RU is shown", warning.Message);
        // Two of the saved codes hold a NUL and an escape character, which must not reach the log
        // as they are.
        Assert.DoesNotContain(warning.Message, c => char.IsControl(c));
        // One saved code is 5000 characters long, so a warning that quoted it in full would break
        // this limit.
        Assert.True(warning.Message.Length < 600, $"{warning.Message.Length} characters");
    }

    [Fact]
    public void A_first_run_whose_device_language_cannot_be_loaded_shows_English_with_one_warning()
    {
        // The JSON is cut off and nothing is saved, so the device language is tried first and
        // English is what remains.
        _folder.WithText("de_DE", "{\"items\": [");
        using var log = Log.Capture();

        var localization = Store(_folder.Launch(_store, "de"));

        Assert.Equal("Door", localization.GetLocalizedValue("door"));
        Assert.Equal("en_US", _store.GetString("Language"));
        var warning = Assert.Single(log.Lines, l => l.Message.Contains("language", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(LogLevel.Warning, warning.Level);
        // The line must begin with the device's language: no language was saved, so none may be
        // blamed.
        Assert.StartsWith("The device's language de_DE cannot be loaded (it is not valid JSON", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_saved_language_the_game_does_not_offer_counts_as_no_choice()
    {
        // The French file exists and is valid, so only the list of offered languages can rule it
        // out.
        _store.SetString("Language", "fr_FR");
        using var log = Log.Capture();

        // The callback runs before the first language is chosen, so the list already counts for
        // that choice. French is passed over and the device's "de" gives German.
        var localization = Store(_folder.Launch(_store, "de", (_, l) => l.offeredLanguages = ["en_US", "de_DE"]));

        Assert.Equal("Tür", localization.GetLocalizedValue("door"));
        Assert.Contains("does not offer it", Assert.Single(log.Messages, m => m.Contains("fr_FR", StringComparison.Ordinal)));
    }

    [Fact]
    public void When_no_language_can_be_loaded_the_store_stays_not_ready_and_the_texts_as_the_level_made_them_with_one_error()
    {
        // A folder of its own, because the class's folder has good files to fall back on. Here the
        // saved xx_XX fails, and the device's "en" leads to the broken en_US as well, so nothing
        // is left to load.
        using var broken = new LanguageFolder().WithText("en_US", "{}").WithText("xx_XX", "{}");
        _store.SetString("Language", "xx_XX");
        using var log = Log.Capture();

        RichText text = null!;
        var host = broken.Launch(_store, more: (scene, _) =>
        {
            var obj = scene.CreateObject("Label");
            text = obj.AddComponent(new RichText { Text = "New game" });
            obj.AddComponent(new LocalizedText { key = "hello" });
        });
        var localization = Store(host);
        host.RunFrames(1);

        Assert.False(localization.IsReady);
        // The table is empty, not null, so code that walks through it still works when no language
        // was loaded.
        Assert.Empty(localization.localizedText);
        Assert.Equal("New game", text.Text); // what the level gave it, and no error line of its own
        // All the failed attempts are reported in one error, not in one line for each file.
        var line = Assert.Single(log.Lines, l => l.Message.Contains("language", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(LogLevel.Error, line.Level);
    }

    [Fact]
    public void Every_localized_text_refreshes_once_per_completed_load_and_a_destroyed_one_no_more()
    {
        var texts = new List<TextCounter>();
        var host = _folder.Launch(_store, more: (scene, _) =>
        {
            for (int i = 0; i < 3; i++)
            {
                var obj = scene.CreateObject("Text" + i);
                obj.AddComponent<RichText>();
                // TextCounter adds one for each UpdateText call, so the numbers below are
                // refreshes asked for, whether or not the text changed.
                texts.Add(obj.AddComponent(new TextCounter { key = "hello" }));
            }
        });
        var localization = Store(host);
        host.RunFrames(1);
        Assert.All(texts, t => Assert.Equal(1, t.Refreshes)); // its start

        // Of these three calls only the first completes, so the count goes from 1 to 2. A refresh
        // on a failed load would make it 3 or 4.
        localization.LoadLocalizedText("ru_RU");
        localization.LoadLocalizedText("../x");  // refused: no refresh
        localization.LoadLocalizedText("pt_BR"); // no file: no refresh
        Assert.All(texts, t => Assert.Equal(2, t.Refreshes));
        Assert.All(texts, t => Assert.Equal("Привет", t.GetComponent<RichText>()!.Text));

        // The next load follows with no frame between, so the destroyed text must already be out
        // of reach: it stays at 2 while the others go to 3.
        host.Scene.Destroy(texts[1].SceneObject);
        localization.LoadLocalizedText("es_ES");
        Assert.Equal(new[] { 3, 2, 3 }, texts.Select(t => t.Refreshes));
        Assert.Equal("Hola", texts[2].GetComponent<RichText>()!.Text);
    }

    [Fact]
    public void A_language_button_loads_the_language_it_is_named_after_and_refreshes_the_texts()
    {
        Button button = null!;
        UIText label = null!;
        var host = _folder.Launch(_store, more: (scene, l) =>
        {
            // The button takes its language from the name of its object, so renaming such an
            // object changes what it loads.
            var obj = scene.CreateObject("es_ES");
            var language = obj.AddComponent(new ButtonSwithLanguage { _localizationSysten = l });
            button = obj.AddComponent<Button>();
            button.OnClick.Add("language", language.OnButtonClick);
            var text = scene.CreateObject("Label");
            // A UIText this time, where other tests use RichText: a localized text has to fill
            // either kind.
            label = text.AddComponent<UIText>();
            text.AddComponent(new LocalizedText { key = "hello" });
        });
        host.RunFrames(1);
        Assert.Equal("Hello", label.Text);

        // No frame runs after the click, so loading, saving and refreshing the label must all
        // happen within it.
        button.Click();

        Assert.Equal("es_ES", _store.GetString("Language"));
        Assert.Equal("Hola", label.Text);
    }

    [Fact]
    public void A_text_created_after_the_store_loaded_shows_the_current_language_at_its_first_frame()
    {
        _store.SetString("Language", "de_DE");
        var host = _folder.Launch(_store);
        // Created after the load is over, so no refresh from it can reach this text; it has to ask
        // for its value when it starts.
        var late = host.Scene.CreateObject("Late");
        var text = late.AddComponent<RichText>();
        late.AddComponent(new LocalizedText { key = "hello" });

        host.RunFrames(1);

        Assert.Equal("Hallo", text.Text);
    }

    [Fact]
    public void A_key_the_language_lacks_leaves_the_text_as_it_was()
    {
        var host = _folder.Launch(_store);
        var obj = host.Scene.CreateObject("Missing");
        var text = obj.AddComponent(new RichText { Text = "before" });
        obj.AddComponent(new LocalizedText { key = "nothing" });

        using var log = Log.Capture();
        // The missing key must end as a logged error. An exception that left the frame would fail
        // the test here.
        host.RunFrames(1);

        Assert.Equal("before", text.Text);
        Assert.True(log.Contains(LogLevel.Error, "Localized text with key \"nothing\" not found"));
    }

    // Tests outside this collection may log meanwhile; the store's lines all name a language file or code.
    private static IEnumerable<LogLine> Own(LogCapture log) => log.Lines.Where(l => l.Message.StartsWith("Language", StringComparison.Ordinal));

    /// <summary>
    /// Launch puts a store into each scene it builds, so the search finds one and the result is not
    /// checked for null.
    /// </summary>
    private static LocalizationSystem Store(GameHost host) => host.Scene.FindObjectOfType<LocalizationSystem>()!;
}
