/*
 * Checks that the ability manager drives the abilities in its list through their start, update and
 * late hooks. Build makes a bare scene with one manager and three recording abilities, two listed
 * and one left out, which write into one shared journal. The tests step the host and read the
 * journal, so a missing, extra or misplaced call shows up there. The menu test uses the whole
 * school level instead, and the last test builds its own list with an empty entry.
 */
using Hallpass.Game.Level;
using Hallpass.Tests.Game.Level;
using Hallpass.Game.Player;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Game.Player;

[Collection("Scene")]
public sealed class MavoAbilityManagerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the journal starts empty
    /// every time.
    /// </summary>
    private readonly List<string> _journal = new();
    private MavoAbilityManager _manager = null!;
    private RecordingAbility _a = null!, _b = null!, _outside = null!;

    private GameHost Build(bool swapped)
    {
        return GameHost.Build(s =>
        {
            var obj = s.CreateObject(MavoAbilityManager.OBJECT_NAME);
            _manager = obj.AddComponent<MavoAbilityManager>();
            _a = obj.AddComponent(new RecordingAbility { Label = "a", Journal = _journal });
            _b = obj.AddComponent(new RecordingAbility { Label = "b", Journal = _journal });
            _outside = obj.AddComponent(new RecordingAbility { Label = "outside", Journal = _journal });
            // The third ability sits on the same object but stays out of the list, so any
            // "outside" entry in the journal would mean the manager looks beyond its list.
            _manager.characterAbilityUpdateOrder = swapped ? [_b, _a] : [_a, _b];
        });
    }

    [Theory]
    [InlineData(false, "a start,b start,a update,b update,a late,b late,a update,b update,a late,b late")]
    [InlineData(true, "b start,a start,b update,a update,b late,a late,b update,a update,b late,a late")]
    public void The_list_alone_decides_which_abilities_run_and_in_what_order(bool swapped, string expected)
    {
        var host = Build(swapped);
        host.RunFrames(2);

        Assert.Equal(expected, string.Join(",", _journal));
    }

    [Fact]
    public void Switching_all_abilities_off_only_sets_their_flags_and_the_hooks_still_run()
    {
        var host = Build(false);
        _manager.disableAllAbilities();
        Assert.False(_a.abilityEnabled || _b.abilityEnabled);
        Assert.True(_outside.abilityEnabled);

        // Drops whatever was written before this point, so that the text below holds exactly one
        // frame.
        _journal.Clear();
        host.Step();
        Assert.Equal("a update,b update,a late,b late", string.Join(",", _journal));

        _manager.enableAllAbilities();
        Assert.True(_a.abilityEnabled && _b.abilityEnabled);
    }

    [Fact]
    public void Behind_the_menu_with_the_body_switched_off_the_abilities_rest_and_a_new_game_wakes_them()
    {
        var host = GameHost.Build(SchoolLevel.Build);
        var manager = host.Scene.Find(MavoAbilityManager.OBJECT_NAME)!.GetComponent<MavoAbilityManager>()!;
        var probe = manager.SceneObject.AddComponent(new RecordingAbility { Label = "probe", Journal = _journal });
        // Keeps the school's own abilities and appends the probe, so the level still runs as
        // built.
        manager.characterAbilityUpdateOrder = [.. manager.characterAbilityUpdateOrder, probe];
        host.RunFrames(3);
        Assert.DoesNotContain("probe update", _journal);
        Assert.DoesNotContain("probe late", _journal);

        host.PressNewGame();
        host.Step();
        Assert.Contains("probe update", _journal);
        Assert.Contains("probe late", _journal);
    }

    [Fact]
    public void An_empty_entry_is_reported_once_and_the_others_still_run()
    {
        using var log = Log.Capture();
        var host = GameHost.Build(s =>
        {
            var obj = s.CreateObject(MavoAbilityManager.OBJECT_NAME);
            var manager = obj.AddComponent<MavoAbilityManager>();
            var a = obj.AddComponent(new RecordingAbility { Label = "a", Journal = _journal });
            manager.characterAbilityUpdateOrder = [null!, a];
        });
        host.RunFrames(3);

        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        // One start, then an update and a late call in each of the three frames: 1 + 3 * 2 = 7.
        Assert.Equal(7, _journal.Count);
    }
}
