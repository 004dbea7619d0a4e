/*
 * Drives the school with injected movement and checks what reaches the analytics log and the
 * per-event counters in the preference store. A counter's key is the event name followed by
 * "uses", so enter_corridor counts under enter_corridoruses. The area tests go through School,
 * which puts a fresh local sdk in Analytics.Current, and then read both the sdk's Lines and the
 * store. The remaining tests check the line format, direct LogEvent calls and the start-up
 * dependency check without the school.
 */
using System.Numerics;
using System.Text.Json;
using Hallpass.Game.Level;
using Hallpass.Game.Services;
using Hallpass.Platform;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Services;
using Hallpass.Platform.Storage;
using Hallpass.Tests.Game.Level;
using Hallpass.Tests.Platform.Storage;

namespace Hallpass.Tests.Game.Services;

/// <summary>Analytics in the school: the area events once per install, the JSON lines, the dependency check.</summary>
[Collection("Scene")]
public sealed class AnalyticsTests
{
    /// <summary>
    /// Starts one run of the game up to the point where the player can walk. The caller owns the
    /// store and folder, so passing the same pair twice stands for a second run on the same
    /// install. The sdk is made inside the build callback, which has run by the time Build returns,
    /// hence the non-null return.
    /// </summary>
    private static (GameHost, LocalAnalyticsSdk) School(PreferenceStore store, string folder)
    {
        LocalAnalyticsSdk? sdk = null;
        var host = GameHost.Build(scene =>
        {
            SchoolLevel.Build(scene);
            // After the build: its key trial starts class-wide state afresh.
            Analytics.Current = sdk = new LocalAnalyticsSdk(folder);
        }, store);
        host.PressNewGame();
        // The null-conditional calls let the helper go on when no skip button is found.
        host.Scene.Find(TutorialCanvas.SKIP_BUTTON)?.GetComponent<Hallpass.Platform.UI.Button>()?.Click();
        return (host, sdk!);
    }

    /// <summary>
    /// Holds the stick forward for 3 s and then sets it back to zero, since an injected move stays
    /// in force while later frames run.
    /// </summary>
    private static void WalkIntoTheCorridor(GameHost host)
    {
        Input.InjectMove(new Vector2(0f, 1f));
        host.RunSeconds(3f);
        Input.InjectMove(Vector2.Zero);
    }

    [Fact]
    public void The_players_first_entry_logs_once_and_counts_1_and_later_runs_log_nothing()
    {
        using var folder = new TempFolder();
        var store = new InMemoryPreferenceStore();
        var (host, sdk) = School(store, folder.Path);
        using (host)
        {
            WalkIntoTheCorridor(host);
            // The store counter is checked after each entry, so a failure shows whether the first
            // or the repeated entry went wrong.
            Assert.Equal(1, store.GetInt("enter_corridoruses"));
            // Back out and in again: still one.
            Input.InjectMove(new Vector2(0f, -1f));
            host.RunSeconds(2f);
            WalkIntoTheCorridor(host);
            Assert.Equal(1, store.GetInt("enter_corridoruses"));
            // Single on the file's lines proves that the second entry wrote nothing to disk
            // either.
            var line = JsonDocument.Parse(Assert.Single(File.ReadAllLines(Path.Combine(folder.Path, LocalAnalyticsSdk.FILE_NAME)))).RootElement;
            Assert.Equal("enter_corridor", line.GetProperty("name").GetString());
            Assert.True(DateTime.TryParse(line.GetProperty("time").GetString(), out _));
            Assert.Single(sdk.Lines);
        }

        // The first host is disposed before this one is built on the same store. The new sdk
        // starts with no lines, so an empty list means this run logged nothing, while the counter
        // is still the 1 kept in the store.
        var (again, second) = School(store, folder.Path);
        using (again)
        {
            WalkIntoTheCorridor(again);
            Assert.Empty(second.Lines);
            Assert.Equal(1, store.GetInt("enter_corridoruses"));
        }
    }

    [Fact]
    public void A_thrown_key_falling_through_an_area_does_not_count()
    {
        using var folder = new TempFolder();
        var store = new InMemoryPreferenceStore();
        var (host, sdk) = School(store, folder.Path);
        using (host)
        {
            var hall = AreaTriggers.Areas.Single(a => a.EventName == "enter_hall");
            var key = host.Scene.Find("Brass Key")!;
            // The key starts 1.5 m above the area's centre and 2 m to the side, then falls under
            // the scene's own physics. Waiting until Y is below 1 shows that it really was inside
            // the volume, so the empty log is not just a key that missed it.
            key.Transform.Position = hall.Centre + new Vector3(2f, 1.5f, 0f);
            // Down through the volume, which reaches from the floor to 2 m.
            Assert.True(host.RunUntil(() => key.Transform.Position.Y < 1f, 200));
            host.RunSeconds(0.5f);
            Assert.Empty(sdk.Lines);
            // HasKey is stricter than reading a count of 0: no entry may be written at all.
            Assert.False(store.HasKey("enter_halluses"));
        }
    }

    /// <summary>
    /// The names cover quotes, a backslash, control characters and non-Latin scripts. The times
    /// cover zero padding: year 999 must be written 0999, and 7 ms must be written .007.
    /// </summary>
    [Theory]
    [InlineData("enter_corridor", "2027-01-04T09:05:03.007Z")]
    [InlineData("quote \" and back\\slash", "0999-12-31T23:59:59.999Z")]
    [InlineData("line\nbreak\ttab\u0001", "2027-01-04T00:00:00.000Z")]
    [InlineData("Коридор हिन्दी", "2027-11-30T12:34:56.789Z")]
    public void An_events_line_is_json_that_reads_back_its_name_and_time(string name, string time)
    {
        // Without AdjustToUniversal, parsing a time that ends in Z would convert it to the
        // machine's local time, and the result would depend on the time zone.
        var utc = DateTime.Parse(time, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal);
        string line = LocalAnalyticsSdk.Line(name, utc);
        var root = JsonDocument.Parse(line).RootElement;
        Assert.Equal(name, root.GetProperty("name").GetString());
        Assert.Equal(time, root.GetProperty("time").GetString());
        // Exactly two members means that a quote in the name cannot end the string early and add
        // another member.
        Assert.Equal(2, root.EnumerateObject().Count());
    }

    /// <summary>
    /// Unlike the area events, an AnalyticsEvent has no once-per-install rule: three calls give
    /// three lines and a counter of 3.
    /// </summary>
    [Fact]
    public void LogEvent_from_a_scene_event_counts_every_call()
    {
        var store = new InMemoryPreferenceStore();
        var sdk = new LocalAnalyticsSdk(null);
        using var host = GameHost.Build(scene => scene.CreateObject("E").AddComponent(new AnalyticsEvent { _eventName = "opened", sdk = sdk }), store);
        var e = host.Scene.FindObjectOfType<AnalyticsEvent>()!;
        for (int i = 0; i < 3; i++) e.LogEvent();
        Assert.Equal(3, sdk.Lines.Count);
        Assert.Equal(3, store.GetInt("openeduses"));
    }

    /// <summary>
    /// An sdk whose check ends in UnavailableMissing. Task.Run finishes the check on a pool thread,
    /// so the code that handles the status has to cope with being continued away from the test's
    /// thread.
    /// </summary>
    private sealed class Failing : IAnalyticsSdk
    {
        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => DependencyStatus.UnavailableMissing);
        public AnalyticsApp DefaultInstance { get; } = new("x");
        public void LogEvent(string name) { }
    }

    [Fact]
    public async Task The_dependency_check_keeps_the_app_or_logs_the_status_from_a_worker_thread()
    {
        using var host = GameHost.Build(scene =>
        {
            scene.CreateObject("Good").AddComponent(new AnalyticsStart { sdk = new LocalAnalyticsSdk(null) });
            scene.CreateObject("Bad").AddComponent(new AnalyticsStart { sdk = new Failing() });
        });
        using var log = Log.Capture();
        var good = host.Scene.Find("Good")!.GetComponent<AnalyticsStart>()!;
        var bad = host.Scene.Find("Bad")!.GetComponent<AnalyticsStart>()!;
        // The 10 s limit turns a check that hangs into a timeout failure instead of a test run
        // that does not end.
        await good.Checked!.WaitAsync(TimeSpan.FromSeconds(10));
        await bad.Checked!.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal("hallpass", good.app!.Name);
        Assert.Null(bad.app);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == "Could not resolve all analytics dependencies: UnavailableMissing");
    }
}
