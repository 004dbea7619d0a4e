using System.Text.Json;
using Hallpass.Game.Localization;
using Hallpass.Platform.Device;

namespace Hallpass.Tests.Game.Localization;

/// <summary>
/// The quick reader of language files either gives the very table the JSON reader gives, or gives up and
/// leaves the file to it: it must never accept a file the JSON reader refuses, nor read one differently.
/// </summary>
public sealed class LanguageFileScannerTests
{
    public static TheoryData<string, bool> Cases => new()
    {
        { """{"items":[{"key":"A","value":"a"},{"key":"B","value":"b"}]}""", true },
        { " \r\n\t{ \"items\" : [ { \"value\" : \"Школа\" , \"key\" : \"T\" } ] } \n", true },
        { """{"items":[{"key":"A","value":""}]}""", true },
        { """{"items":[{"key":"A\"","value":"\"a\\b\/c\b\f\n\r\td\""}]}""", true },
        // Other escapes, other members and odd shapes go to the JSON reader.
        { """{"items":[{"key":"A","value":"a\x"}]}""", false },
        { """{"items":[{"key":"A","value":"a\"}]}""", false },
        { """{"items":[{"key":"A","value":"\u0041"}]}""", false },
        { """{"items":[{"key":"A","value":"a","note":"x"}]}""", false },
        { """{"version":1,"items":[{"key":"A","value":"a"}]}""", false },
        { """{"items":[{"key":"A"}]}""", false },
        { """{"items":[{"key":"A","key":"B"}]}""", false },
        { """{"items":[{"key":"A","value":1}]}""", false },
        { """{"items":[]}""", false },
        { """{"items":[{"key":"A","value":"a"},{"key":"A","value":"b"}]}""", false },
        { "{\"items\":[{\"key\":\"A\",\"value\":\"😀\"}]}", false },
        // Files the JSON reader refuses are never taken.
        { """{"items":[{"key":"A","value":"a"},]}""", false },
        { """{"items":[{"key":"A","value":"a"}]} x""", false },
        { "{\"items\":[{\"key\":\"A\",\"value\":\"a\"}]}\0", false },
        { "{\"items\":[{\"key\":\"A\",\"value\":\"a\tb\"}]}", false },
        { """{"items":[{"key":"A","value":"a"}]""", false },
        { """{"items":[{"key":"A" "value":"a"}]}""", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Gives_the_JSON_readers_table_or_nothing(string text, bool taken)
    {
        var scanned = LanguageFileScanner.TryScan(text);
        Assert.Equal(taken, scanned != null);
        if (scanned != null) Assert.Equal(ByJsonReader(text), scanned);
    }

    [Fact]
    public void Takes_every_shipped_language_file_as_the_JSON_reader_reads_it()
    {
        foreach (var path in Directory.EnumerateFiles(Path.Combine(StreamingAssets.Default, "Languages"), "*.json"))
        {
            string text = File.ReadAllText(path);
            var scanned = LanguageFileScanner.TryScan(text);
            Assert.True(scanned != null, path);
            Assert.Equal(ByJsonReader(text), scanned);
        }
    }

    private static Dictionary<string, string> ByJsonReader(string text)
    {
        using var document = JsonDocument.Parse(text);
        var table = new Dictionary<string, string>();
        foreach (var item in document.RootElement.GetProperty("items").EnumerateArray())
            table.Add(item.GetProperty("key").GetString()!, item.GetProperty("value").GetString()!);
        return table;
    }
}
