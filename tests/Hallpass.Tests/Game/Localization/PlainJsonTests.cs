using System.Text.Json;
using Hallpass.Game.Localization;
using Hallpass.Platform.Device;

namespace Hallpass.Tests.Game.Localization;

/// <summary>
/// The quick reader of a flat object of strings (the service settings) gives what the JSON reader gives,
/// or gives up: it never takes a text the JSON reader refuses, nor reads one differently.
/// </summary>
public sealed class PlainJsonTests
{
    public static TheoryData<string, bool> Cases => new()
    {
        { """{"instagram":"https://a/","privacy":"p"}""", true },
        { " {\r\n\t\"a\" : \"x\\\"y\\\\z\\/\" , \"b\":\"\" }\n", true },
        { "{}", true },
        { " { } ", true },
        // Other values, escapes and shapes go to the JSON reader.
        { """{"a":1}""", false },
        { """{"a":null}""", false },
        { """{"a":{"b":"c"}}""", false },
        { """{"a":"\u0041"}""", false },
        { """{"a":"x","a":"y"}""", false },
        { """["a"]""", false },
        // Texts the JSON reader refuses are never taken.
        { """{"a":"x",}""", false },
        { """{"a":"x"} {}""", false },
        { """{"a":"x" "b":"y"}""", false },
        { """{"a" "x"}""", false },
        { """{"a":"x""", false },
        { "{\"a\":\"x\ty\"}", false },
        { "{\"a\":\"x\"}\0", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Gives_the_JSON_readers_members_or_nothing(string text, bool taken)
    {
        var members = PlainJson.TryStringObject(text);
        Assert.Equal(taken, members != null);
        if (members == null) return;
        using var document = JsonDocument.Parse(text);
        Assert.Equal(document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!), members);
    }

    [Fact]
    public void Takes_the_shipped_service_settings()
    {
        string text = File.ReadAllText(Path.Combine(StreamingAssets.Default, "Settings", "services.json"));
        Assert.NotNull(PlainJson.TryStringObject(text));
    }
}
