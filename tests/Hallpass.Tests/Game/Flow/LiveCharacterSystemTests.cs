/*
 * Runs LiveCharacterSystem with only the event hub around it and compares its day count in memory
 * with the one in the preference store. Launch seeds the store and builds the scene, and
 * RecordDeliveries then subscribes to the hub, so _seen gets the events a test triggers but none
 * from creation. Log.Capture is opened before Launch where creation messages matter and after it
 * where they would be noise. xUnit makes a new instance for every test case, so the store and the
 * list start empty.
 */
using Hallpass.Game.Flow;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;

namespace Hallpass.Tests.Game.Flow;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel; the hub's events are static, so a
/// scene running at the same time could add its deliveries to these.
/// </summary>
[Collection("Scene")]
public sealed class LiveCharacterSystemTests
{
    private const string KEY = PreferenceKeys.DieCount;
    /// <summary>
    /// Serves both as the "store nothing" seed for Launch and as the GetInt fallback, so a missing
    /// entry can be told from a stored 0.
    /// </summary>
    private const int ABSENT = -1;

    private readonly InMemoryPreferenceStore _store = new();
    private readonly List<string> _seen = new();
    private LiveCharacterSystem _lives = null!;

    /// <summary>
    /// A stored 4 stays 4, while 5 and 9 both end as 0 in memory and in the store. The ABSENT row
    /// expects count 0 with the entry still missing.
    /// </summary>
    [Theory]
    [InlineData(ABSENT, 0, ABSENT)]
    [InlineData(1, 1, 1)]
    [InlineData(4, 4, 4)]
    [InlineData(5, 0, 0)]
    [InlineData(9, 0, 0)]
    public void At_creation_the_stored_count_is_kept_unless_the_last_day_had_begun(int stored, int count, int storedAfter)
    {
        using var log = Log.Capture();

        Launch(stored);

        Assert.Equal(count, _lives._dayCount);
        Assert.Equal(storedAfter, _store.GetInt(KEY, ABSENT));
        // A missing entry counts as 0, so ABSENT (-1) expects "0DayCount"; a stored 5 expects
        // "5DayCount" followed by "reset Score", as the count is logged before it is cleared.
        var expectedLog = new List<string> { $"{Math.Max(stored, 0)}DayCount" };
        if (stored >= 5) expectedLog.Add("reset Score");
        Assert.Equal(expectedLog, log.Messages);
    }

    [Fact]
    public void A_fresh_install_writes_nothing_at_creation()
    {
        Launch(ABSENT);

        Assert.Empty(_store.Entries());
    }

    [Fact]
    public void A_finished_game_is_cleared_before_anything_created_later_reads_the_store()
    {
        _store.SetInt(KEY, 5);
        DieCountReader reader = null!;

        // The order of creation is the point of the test: the reader comes after the lives object,
        // so it must already find 0 instead of the seeded 5.
        GameHost.Build(scene =>
        {
            scene.CreateObject("Events").AddComponent<CustomEvents>();
            _lives = scene.CreateObject("Lives").AddComponent<LiveCharacterSystem>();
            reader = scene.CreateObject("Reader").AddComponent<DieCountReader>();
        }, _store);

        Assert.Equal(0, reader.SeenAtCreation);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Continue_loads_then_activates_and_only_then_begins_the_next_day(int stored)
    {
        Launch(stored);
        RecordDeliveries();

        _lives.ContinueGame();

        // Both events still carry the old count: a stored 4 gives "Load 4" and "ActiveLevel 4",
        // and only afterwards do memory and store hold 5.
        Assert.Equal([$"Load {stored}", $"ActiveLevel {stored}"], _seen);
        Assert.Equal(stored + 1, _lives._dayCount);
        Assert.Equal(stored + 1, _store.GetInt(KEY));
    }

    [Theory]
    [InlineData(ABSENT)]
    [InlineData(3)]
    public void A_new_game_resets_the_count_inside_the_reset_then_begins_day_one(int stored)
    {
        Launch(stored);
        RecordDeliveries();

        _lives.StartNewGame();

        // Handlers added after creation stand in for the level's start subscribers (the menu).
        Assert.Equal(["Reset 0", "ActiveLevel 0"], _seen);
        Assert.Equal(1, _lives._dayCount);
        Assert.Equal(1, _store.GetInt(KEY));
    }

    [Fact]
    public void Reset_game_only_resets()
    {
        Launch(3);
        RecordDeliveries();
        using var log = Log.Capture();

        _lives.ResetGame();

        Assert.Equal(["Reset 0"], _seen);
        Assert.Equal(["reset Score"], log.Messages);
        Assert.Equal(0, _lives._dayCount);
        Assert.Equal(0, _store.GetInt(KEY, ABSENT));
    }

    /// <summary>
    /// Days are added on top of the stored count: 4 + 0 is not yet the last day, 4 + 1 = 5 is, and
    /// 4 + 2 = 6 shows that the check stays true beyond it.
    /// </summary>
    [Theory]
    [InlineData(ABSENT, 0, false, "0DayCount")]
    [InlineData(4, 0, false, "4DayCount")]
    [InlineData(4, 1, true, "5DayCount")]
    [InlineData(4, 2, true, "6DayCount")]
    public void The_life_check_logs_the_day_and_is_true_from_the_last_day_on(int stored, int daysAdded, bool last, string line)
    {
        Launch(stored);
        for (int i = 0; i < daysAdded; i++) _lives.AddDayCount();
        using var log = Log.Capture();

        Assert.Equal(last, _lives.CheckLifeCount());
        Assert.Equal([line], log.Messages);
    }

    private void Launch(int stored)
    {
        // ABSENT skips the write, because storing -1 would create an entry and no longer be a
        // fresh install.
        if (stored != ABSENT) _store.SetInt(KEY, stored);
        GameHost.Build(scene =>
        {
            scene.CreateObject("Events").AddComponent<CustomEvents>();
            _lives = scene.CreateObject("Lives").AddComponent<LiveCharacterSystem>();
        }, _store);
    }

    // Each record holds the count in memory and in the store, which must agree.
    private void RecordDeliveries()
    {
        // The stored value is added to the text only on a mismatch, so a plain "Reset 0" proves
        // that both agree; memory 0 with 3 in the store would read "Reset 0, stored 3".
        void Record(string what) => _seen.Add(_lives._dayCount == _store.GetInt(KEY, ABSENT)
            ? $"{what} {_lives._dayCount}"
            : $"{what} {_lives._dayCount}, stored {_store.GetInt(KEY, ABSENT)}");
        CustomEvents.OnReset += () => Record("Reset");
        CustomEvents.OnLoad += () => Record("Load");
        CustomEvents.OnActiveLevel += () => Record("ActiveLevel");
    }
}
