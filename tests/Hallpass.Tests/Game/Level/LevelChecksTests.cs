using Hallpass.Game.Flow;
using Hallpass.Game.Level;
using Hallpass.Game.Level.Checks;
using Hallpass.Game.Player;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;

namespace Hallpass.Tests.Game.Level;

[Collection("Scene")]
public sealed class LevelChecksTests
{
    [Fact]
    public void The_school_keeps_every_rule_and_its_trial_sees_the_new_game_write_the_day()
    {
        var trial = PreferenceKeyTrial.Run(SchoolLevel.Create);
        var scene = new Scene();
        SchoolLevel.Create(scene);

        Assert.Empty(LevelChecks.Find(new LevelCheckContext(scene, trial)));
        Assert.True(trial.WriteCount > 0, "the trial run wrote nothing, so it proves nothing");
        // Built the way every host builds it, the checks pass too.
        HeadlessHost.Build(SchoolLevel.Build);
    }

    public static TheoryData<string, string, string> BrokenCopies => new()
    {
        { "second follow camera", "FollowCamera", "2 objects have this name (Player/MavoPlayerCameraRoot/FollowCamera, FollowCamera)" },
        { "camera root renamed", "MavoPlayerCameraRoot", "no object has this name" },
        { "ability driver renamed", "MavoAbilityManager", "no object has this name" },
        { "second main camera", "MainCamera", "2 objects are or become the main camera (Spare Camera, Player/MavoPlayerCameraRoot/FollowCamera)" },
        { "no main camera", "MainCamera", "no object is tagged as the main camera" },
        { "empty ability slot", "Player/MavoAbilityManager", "entry 1 of the ability list (characterAbilityUpdateOrder) is empty" },
        { "stray key", nameof(StrayKeyWriter), "writes the key \"doorOpen3\" to saved progress, and it is not in the key table" },
    };

    [Theory]
    [MemberData(nameof(BrokenCopies))]
    public void Each_broken_rule_on_a_copy_of_the_school_stops_the_start_with_one_line_naming_object_rule_and_fix(string breakage, string culprit, string rule)
    {
        Action<Scene> build = scene =>
        {
            SchoolLevel.Create(scene);
            Break(scene, breakage);
        };
        var trial = PreferenceKeyTrial.Run(build);
        var scene = new Scene();
        build(scene);

        var failure = Assert.Throws<LevelCheckFailure>(() => LevelChecks.Run(new LevelCheckContext(scene, trial)));
        var problem = Assert.Single(failure.Problems);
        Assert.Equal(culprit, problem.Object);
        Assert.Contains(rule, problem.Rule, StringComparison.Ordinal);
        Assert.False(string.IsNullOrWhiteSpace(problem.Fix));
        Assert.Equal($"level check: '{culprit}': {problem.Rule}; fix: {problem.Fix}", failure.Message);
        Assert.DoesNotContain('\n', failure.Message);
    }

    [Theory]
    [InlineData("dieCount", true)]
    [InlineData("DoorNumber3", true)]
    [InlineData("DoorOpened0LockNumber5", true)]
    [InlineData("keyX-2", true)]
    [InlineData("SchoolBox11", true)]
    [InlineData("openLevelsuses", true)]
    [InlineData("diecount", false)]
    [InlineData("DoorNumber", false)]
    [InlineData("DoorNumber03", false)]
    [InlineData("DoorNumber+3", false)]
    [InlineData("DoorOpened3", false)]
    [InlineData("DoorOpened3LockNumber", false)]
    [InlineData("keyX2.5", false)]
    [InlineData("uses", false)]
    public void A_key_is_in_the_table_when_it_is_a_fixed_key_or_a_composed_form_spelled_as_the_table_composes_it(string key, bool known) =>
        Assert.Equal(known, PreferenceKeyTable.Contains(key));

    [Fact]
    public void The_trial_leaves_no_trace_behind_for_the_real_school()
    {
        var store = new InMemoryPreferenceStore();
        Preferences.Current = store;
        PreferenceKeyTrial.Run(SchoolLevel.Create);

        Assert.Same(store, Preferences.Current);
        Assert.Empty(store.Entries());
        Assert.Null(MavoCharacterMainController.Instance);
        // The copy's handlers are gone from the hub: a reset now reaches nothing of it.
        CustomEvents.FireReset();
        Assert.Empty(store.Entries());
    }

    private static void Break(Scene scene, string breakage)
    {
        switch (breakage)
        {
            case "second follow camera":
                scene.CreateObject("FollowCamera");
                break;
            case "camera root renamed":
                scene.FindIncludingInactive("MavoPlayerCameraRoot")!.Name = "CameraRoot";
                break;
            case "ability driver renamed":
                scene.FindIncludingInactive("MavoAbilityManager")!.Name = "Abilities";
                break;
            case "second main camera":
                scene.CreateObject("Spare Camera").AddComponent<Hallpass.Platform.Rendering.Camera>().SceneObject.Tag = Tags.MAIN_CAMERA;
                break;
            case "no main camera":
                scene.FindIncludingInactive("Player")!.GetComponent<MavoCharacterMainController>()!.headBob!.MainCamera = null;
                break;
            case "empty ability slot":
                scene.FindIncludingInactive("MavoAbilityManager")!.GetComponent<MavoAbilityManager>()!.characterAbilityUpdateOrder[1] = null!;
                break;
            case "stray key":
                scene.CreateObject("Stray").AddComponent<StrayKeyWriter>();
                break;
        }
    }

    /// <summary>Spells its key by hand instead of through the key table.</summary>
    private sealed class StrayKeyWriter : Component
    {
        protected internal override void Awake() => CustomEvents.OnReset += () => Preferences.Current.SetInt("doorOpen3", 0);
    }
}
