/*
 * Checks which language DeviceLanguage.FromEnvironment picks from locale variables, supplied
 * through a lookup delegate so that the machine's own settings play no part.
 */
using Hallpass.Platform.Device;

namespace Hallpass.Tests.Platform.Device;

public sealed class DeviceLanguageTests
{
    /// <summary>
    /// "C" and "POSIX" name no language, so the third row falls through to LANG and gives "fr";
    /// empty and null values are passed over alike.
    /// </summary>
    [Theory]
    [InlineData("be_BY.UTF-8", null, null, "en_US.UTF-8", "en-US", "be")]
    [InlineData("", "", "pt_BR.UTF-8", "de_DE.UTF-8", "en-US", "pt")]
    [InlineData(null, "C", "POSIX", "fr_FR@euro", "en-US", "fr")]
    [InlineData("hi:en_US", "de_DE.UTF-8", null, null, "en-US", "hi")]
    [InlineData(null, null, null, "C.UTF-8", "es-ES", "es")]
    [InlineData(null, null, null, null, "", "")]
    public void The_first_variable_naming_a_language_wins_then_the_culture(string? language, string? all, string? messages, string? lang, string culture, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        Assert.Equal(expected, DeviceLanguage.FromEnvironment(name => variables[name], culture));
    }
}
