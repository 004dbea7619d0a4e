/*
 * Checks which links UrlOpener lets through and how it would start the program that opens them.
 * Tests that call Open first replace the static Launcher with a list, so no browser starts and the
 * list shows exactly what would have been passed on. The others look at the start information, the
 * link check and the settings directly, without opening anything.
 */
using Hallpass.Game.Services;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Services;

namespace Hallpass.Tests.Platform.Services;

/// <summary>Only absolute http and https addresses reach the opener, each as one argument; the rest is refused with a line.</summary>
[Collection("Scene")]
public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.org/")]
    [InlineData("/privacy.html")]
    [InlineData("www.example.org")]
    [InlineData("-n https://example.org/")]
    [InlineData("https://example.org/a b")]
    [InlineData("https://example.org/\n; rm -rf ~")]
    [InlineData("")]
    [InlineData(null)]
    public void A_link_that_is_not_absolute_http_is_refused_with_one_line(string? url)
    {
        using var host = GameHost.Build(_ => { });
        var opened = new List<string>();
        // Set before Open is called, as a link that got through would otherwise go to the real
        // launcher.
        UrlOpener.Launcher = opened.Add;
        using var log = Log.Capture();
        Assert.False(UrlOpener.Open(url));
        Assert.Empty(opened);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("link refused", line.Message, StringComparison.Ordinal);
        // One of the cases has a line break in the link; the message must not carry it into the
        // log as a second line.
        Assert.DoesNotContain('\n', line.Message);
    }

    [Fact]
    public void The_opener_inherits_the_environment_without_the_games_own_variables()
    {
        // A variable of its own: the advertising key's would change what a school built meanwhile reads.
        const string SECRET = "HALLPASS_OPENER_TEST_SECRET";
        // Set before OpenerStart, because a ProcessStartInfo takes its environment from the
        // current process.
        Environment.SetEnvironmentVariable(SECRET, "0123456789abcdef0123456789abcdef0123456789abcdef");
        try
        {
            var start = UrlOpener.OpenerStart("https://example.org/");

            // The link is a single entry of the argument list, so it needs no quoting and cannot
            // be split.
            Assert.Equal(["https://example.org/"], start.ArgumentList);
            Assert.DoesNotContain(start.Environment.Keys, name => name.StartsWith(UrlOpener.GAME_VARIABLE_PREFIX, StringComparison.Ordinal));
            Assert.Equal(Environment.GetEnvironmentVariable("PATH"), start.Environment["PATH"]);
            // Ties the advertising key's variable to the prefix, so the filter checked above
            // covers it as well.
            Assert.StartsWith(UrlOpener.GAME_VARIABLE_PREFIX, ServiceSettings.APP_KEY_VARIABLE, StringComparison.Ordinal);
        }
        finally
        {
            // Setting null removes the variable, also after a failed assertion, as the environment
            // is shared by the whole test process.
            Environment.SetEnvironmentVariable(SECRET, null);
        }
    }

    [Fact]
    public void The_menu_links_open_their_settings_as_one_argument()
    {
        using var host = GameHost.Build(_ => { });
        var opened = new List<string>();
        UrlOpener.Launcher = opened.Add;
        var links = new SocialMediaSystem
        {
            _instagram = "https://www.instagram.com/x/", _tiktok = "https://www.tiktok.com/@x", _twitter = "http://twitter.com/x",
            _privacy = "https://example.org/privacy?lang=en&v=1",
        };
        links.Instagram();
        links.TikTok();
        links.Twitter();
        links.Privacy();
        // The privacy link keeps its query, including the "&", unchanged and in one piece.
        Assert.Equal(["https://www.instagram.com/x/", "https://www.tiktok.com/@x", "http://twitter.com/x", "https://example.org/privacy?lang=en&v=1"], opened);
    }

    [Fact]
    public void The_builds_four_links_are_settings_that_the_opener_accepts()
    {
        // A lookup that finds nothing makes Read fall back on its built-in values.
        var settings = ServiceSettings.Read(_ => null);
        foreach (var url in new[] { settings.Instagram, settings.TikTok, settings.Twitter, settings.Privacy })
            Assert.True(UrlOpener.IsOpenable(url, out _), url);
        Assert.True(LocalAdvertisingSdk.IsWellFormedKey(settings.AdvertisingAppKey));
        // A value from the environment replaces the built-in key as it is; Read does not check its
        // form.
        Assert.Equal("from-the-environment", ServiceSettings.Read(n => n == ServiceSettings.APP_KEY_VARIABLE ? "from-the-environment" : null).AdvertisingAppKey);
    }
}
