/*
 * Tests the level checks from both sides: the intact school must yield no problem, and a copy with
 * one thing broken must yield exactly one. The main theory builds the school, lets Break damage it
 * and say which object is to blame, then compares that object, the rule text and the printed line
 * with what the checks throw. The lookups at the end of the class find the components to damage,
 * and two of them pick a text key with a single user so that removing it offends once. Other tests
 * cover the printed form of a problem, the table of preference keys and the trial run's clean-up.
 */
using System.Numerics;
using Hallpass.Game.Audio;
using Hallpass.Game.Enemy;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Interaction;
using Hallpass.Game.Level;
using Hallpass.Game.Level.Checks;
using Hallpass.Game.Localization;
using Hallpass.Game.Player;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;

namespace Hallpass.Tests.Game.Level;

/// <summary>
/// Test classes with the same collection name do not run in parallel with one another. That matters
/// here because the tests go through static state: Preferences.Current, CustomEvents and
/// MavoCharacterMainController.Instance.
/// </summary>
[Collection("Scene")]
public sealed class LevelChecksTests
{
    /// <summary>
    /// The trial gets the build method and the checks get a separate, fresh scene, with the trial's
    /// record handed over in the context. The write count is asserted as well, because a trial that
    /// recorded nothing would satisfy the saved-keys rule without testing it.
    /// </summary>
    [Fact]
    public void The_school_keeps_every_rule_and_its_trial_sees_the_new_game_write_the_day()
    {
        var trial = PreferenceKeyTrial.Run(SchoolLevel.Create);
        var scene = new Scene();
        SchoolLevel.Create(scene);

        Assert.Empty(LevelChecks.Find(new LevelCheckContext(scene, trial)));
        Assert.True(trial.WriteCount > 0, "the trial run wrote nothing, so it proves nothing");
        // Built the way every host builds it, the checks pass too.
        GameHost.Build(SchoolLevel.Build);
    }

    /// <summary>
    /// Each row pairs a breakage, spelled exactly as a case label in Break, with a fragment of the
    /// expected rule text. A new breakage needs both: a row without a case ends in Break's
    /// ArgumentException, and a case without a row is not run by the theory.
    /// </summary>
    public static TheoryData<string, string> BrokenCopies => new()
    {
        { "second follow camera", "2 objects have this name (Player/MavoPlayerCameraRoot/FollowCamera, FollowCamera)" },
        { "camera root renamed", "no object has this name" },
        { "ability driver renamed", "no object has this name" },
        { "second text store tag", "2 objects have this tag" },
        { "text store untagged", "no object has this tag" },
        { "second text store", "a second LocalizationSystem" },
        { "second main camera", "2 objects are or become the main camera (Spare Camera, Player/MavoPlayerCameraRoot/FollowCamera)" },
        { "no main camera", "no object is tagged as the main camera" },
        { "empty ability slot", "entry 1 of the ability list (characterAbilityUpdateOrder) is empty" },
        { "stray key", "writes the key \"doorOpen3\" to saved progress, and it is not in the key table" },
        { "ending without its day counter", "its FakeToyEndGame needs _live, and it is not set" },
        { "cradle box animator destroyed", "its OpenCradleBox needs _cradleBoxAnimator, and it points at the destroyed Animator" },
        { "empty entry in a door's lock list", "entry 0 of its DoorsSystem's locksInDoor is not set" },
        { "misspelt sound", "plays the sound \"DoorOpn\" (_openSound), which the AudioManager does not have" },
        { "footstep surface with one clip", "has 1 step clip(s)" },
        { "shown text key missing in one language", "which de_DE.json lacks" },
        { "language button without a file", "names a language with no file" },
        { "object name missing in one language", "the de_DE texts have no" },
        { "enemy without an eye", "has no eye point (_eyePoint)" },
        { "waypoint off the floor", "is not on a walkable cell" },
        { "lock without a key", "lock 99 of door" },
        { "call to a destroyed object", "which is not alive in this scene" },
        { "key made after the carrying ability", "key 42 is created after the carrying ability" },
        { "number boxes made after their key", "is created before the number boxes" },
        { "key not kept within reach", "must stay within reach, but has no KeptInReach" },
        { "key starting behind its own door", "which is behind locked door 3" },
        { "quest item outside its line", "is not in its line" },
        { "quest panel too short", "the quest panel has 1 rows" },
        { "quest name missing in one language", "which the de_DE texts lack" },
    };

    /// <summary>
    /// Assert.Single is the strict part: a breakage that offends a second rule, or one rule twice,
    /// fails here, so each case in Break has to leave every other rule intact.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenCopies))]
    public void Each_broken_rule_on_a_copy_of_the_school_stops_the_start_with_one_line_naming_object_rule_and_fix(string breakage, string rule)
    {
        // A starting value for the lambda to overwrite. With the stray key, build serves the trial
        // as well as the scene below; the scene below is built last, so its result is the one
        // asserted on.
        var broken = new Broken();
        Action<Scene> build = scene =>
        {
            SchoolLevel.Create(scene);
            broken = Break(scene, breakage);
        };
        // Only the saved-keys rule needs a trial run, and a copy broken otherwise may not survive one.
        var trial = breakage == "stray key" ? PreferenceKeyTrial.Run(build) : PreferenceKeyTrial.Skipped;
        var scene = new Scene();
        build(scene);
        // Must follow build(scene), which sets the key to remove. Without such a key this is null,
        // which a using declaration accepts, and the null folder passed on makes the checks read
        // the game's own language files.
        using var languages = broken.KeyLackingInGerman == null ? null : LanguageCopy.Without("de_DE", broken.KeyLackingInGerman);

        var failure = Assert.Throws<LevelCheckFailure>(() => LevelChecks.Run(new LevelCheckContext(scene, trial, languages?.Folder)));
        var problem = Assert.Single(failure.Problems);
        // The object is compared whole and the rule by fragment; the message check then ties the
        // full printed line to the problem's own three parts.
        Assert.Equal(broken.Culprit, problem.Object);
        Assert.Contains(rule, problem.Rule, StringComparison.Ordinal);
        Assert.False(string.IsNullOrWhiteSpace(problem.Fix));
        Assert.Equal($"level check: '{broken.Culprit}': {problem.Rule}; fix: {problem.Fix}", failure.Message);
        Assert.DoesNotContain('\n', failure.Message);
    }

    /// <summary>
    /// The first row puts an apostrophe in the object and semicolons in the rule and fix, marks the
    /// line itself uses, and expects them unescaped. The second has an empty fix and expects the
    /// whole "; fix: " part to be left out.
    /// </summary>
    [Theory]
    [InlineData("Hall/Teacher's desk", "it breaks; twice", "mend it; then test", "level check: 'Hall/Teacher's desk': it breaks; twice; fix: mend it; then test")]
    [InlineData("Hall/Desk", "no way to mend it given", "", "level check: 'Hall/Desk': no way to mend it given")]
    public void A_problem_reads_as_one_line_with_its_object_rule_and_fix_kept_as_reported(string culprit, string rule, string fix, string line) =>
        Assert.Equal(line, new LevelProblem(culprit, rule, fix).ToString());

    /// <summary>
    /// The object name holds quotes and a colon, and the sound name holds "; fix: no". If the parts
    /// were recovered by cutting a finished line at such marks, they would come back wrong, so each
    /// property is compared whole.
    /// </summary>
    [Fact]
    public void A_subsystem_check_keeps_object_rule_and_fix_apart_even_when_a_name_reads_like_the_line_around_it()
    {
        var scene = new Scene();
        SchoolLevel.Create(scene);
        var door = First<DoorsSystem>(scene);
        door.SceneObject.Name = "Door 'west': old";
        door._openSound = "Door's \"open\"; fix: no";

        var problem = Assert.Single(LevelChecks.Find(new LevelCheckContext(scene, PreferenceKeyTrial.Skipped)));

        // The path is read after the renaming, so it carries the new name just as the report does.
        Assert.Equal(PathOf(door), problem.Object);
        Assert.Equal("its DoorsSystem plays the sound \"Door's \"open\"; fix: no\" (_openSound), which the AudioManager does not have", problem.Rule);
        Assert.Equal("add a Sound of that name, or mend the name", problem.Fix);
    }

    /// <summary>
    /// A composed key must carry its number exactly as an integer is printed: DoorNumber3 and
    /// keyX-2 pass, while DoorNumber03 and DoorNumber+3 fail although an integer parser would
    /// accept "03" and "+3". Every number must be present, so DoorOpened3LockNumber fails, and case
    /// counts, so diecount fails. The ending "uses" needs something before it, as in
    /// openLevelsuses.
    /// </summary>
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

    /// <summary>
    /// The store is set before the trial so that the same instance can be demanded back, still
    /// empty. It is read again after FireReset because a leftover handler that writes only on reset
    /// would escape the first look.
    /// </summary>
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

    /// <summary>What a breakage broke: the object the problem must name, and a text key to take out of the German file.</summary>
    private sealed record Broken(string Culprit = "", string? KeyLackingInGerman = null);

    /// <summary>
    /// Applies one breakage to a finished school and returns what the problem must name: a plain
    /// object name or tag for the rules about those, otherwise usually the scene path of the
    /// offending object. Where an object is renamed, the path is taken afterwards.
    /// </summary>
    private static Broken Break(Scene scene, string breakage)
    {
        switch (breakage)
        {
            case "second follow camera":
                scene.CreateObject("FollowCamera");
                return new("FollowCamera");
            case "camera root renamed":
                Find(scene, "MavoPlayerCameraRoot").Name = "CameraRoot";
                return new("MavoPlayerCameraRoot");
            case "ability driver renamed":
                Find(scene, "MavoAbilityManager").Name = "Abilities";
                return new("MavoAbilityManager");
            case "second text store tag":
                scene.CreateObject("Sign").Tag = LocalizationSystem.TAG;
                return new(LocalizationSystem.TAG);
            case "text store untagged":
                Single<LocalizationSystem>(scene).SceneObject.Tag = Tags.UNTAGGED;
                return new(LocalizationSystem.TAG);
            case "second text store":
                return new(PathOf(scene.CreateObject("Spare Texts").AddComponent<LocalizationSystem>()));
            case "second main camera":
                scene.CreateObject("Spare Camera").AddComponent<Hallpass.Platform.Rendering.Camera>().SceneObject.Tag = Tags.MAIN_CAMERA;
                return new(Tags.MAIN_CAMERA);
            case "no main camera":
                // Clearing this one reference leaves the scene without a main camera, so the
                // school's own camera counts through it; hence "are or become" in the rule's text.
                Find(scene, "Player").GetComponent<MavoCharacterMainController>()!.headBob!.MainCamera = null;
                return new(Tags.MAIN_CAMERA);
            case "empty ability slot":
                var abilities = Find(scene, "MavoAbilityManager").GetComponent<MavoAbilityManager>()!;
                abilities.characterAbilityUpdateOrder[1] = null!;
                return new(PathOf(abilities));
            case "stray key":
                scene.CreateObject("Stray").AddComponent<StrayKeyWriter>();
                // The culprit is the writer's type name here, not a scene path.
                return new(nameof(StrayKeyWriter));
            case "ending without its day counter":
                var ending = Single<FakeToyEndGame>(scene);
                ending._live = null;
                return new(PathOf(ending));
            case "cradle box animator destroyed":
                var cradle = Single<OpenCradleBox>(scene);
                // The field keeps pointing at the destroyed component, which the rule reports
                // differently from a field that is null, as in the case above.
                scene.Destroy(cradle._cradleBoxAnimator!);
                return new(PathOf(cradle));
            case "empty entry in a door's lock list":
                var door = First<DoorsSystem>(scene);
                // Inserted at the front so that the reported index is 0; the door's real locks
                // stay, each one place later.
                door.locksInDoor.Insert(0, null!);
                return new(PathOf(door));
            case "misspelt sound":
                var opening = First<DoorsSystem>(scene);
                opening._openSound = "DoorOpn";
                return new(PathOf(opening));
            case "footstep surface with one clip":
                var steps = Single<FootSteps>(scene);
                steps.footsteps[0].stepSounds = steps.footsteps[0].stepSounds[..1];
                return new(PathOf(steps));
            case "shown text key missing in one language":
                // The scene stays as it is. The key goes back in the record, and the test removes
                // it from a scratch copy of the German file.
                var shown = TextShowingAKeyOfItsOwn(scene);
                return new(PathOf(shown), shown.key);
            case "language button without a file":
                var button = First<ButtonSwithLanguage>(scene);
                button.SceneObject.Name = "xx_XX";
                return new(PathOf(button));
            case "object name missing in one language":
                var named = ObjectWithANameKeyOfItsOwn(scene);
                return new(PathOf(named), NameKey(named));
            case "enemy without an eye":
                var enemy = Single<Hallpass.Game.Enemy.Enemy>(scene);
                enemy._eyePoint = null;
                return new(PathOf(enemy));
            case "waypoint off the floor":
                var point = Single<EnemyPath>(scene).wayPoints[0];
                point.Position = new Vector3(5000f, 0f, 5000f);
                return new(LevelCheckContext.PathOf(point.SceneObject));
            case "lock without a key":
                // Doors that a code panel refers to are passed over. The chosen door keeps its own
                // locks and gains number 99, for which no key is made.
                var panelDoors = All<CodePanelSystem>(scene).Select(p => p._keyDoor).ToList();
                var keyed = All<DoorsSystem>(scene).First(d => !panelDoors.Contains(d));
                keyed.locksInDoor.Add(scene.CreateObject("Lock 99", keyed.SceneObject).AddComponent(new LockForObject { lockNumber = 99 }));
                return new(PathOf(keyed));
            case "call to a destroyed object":
                var thing = First<ObjectInteraction>(scene);
                var gone = scene.CreateObject("Gone").AddComponent<LockForObject>();
                // The closure holds on to the lock, so destroying its object leaves a handler
                // aimed at something dead. The object making the call is to blame, not the
                // destroyed one.
                thing.onInteract.Add("open the gone lock", () => gone.SetOpen(true));
                scene.Destroy(gone.SceneObject);
                return new(PathOf(thing));
            case "key made after the carrying ability":
                var lateKey = scene.CreateObject("Late Key");
                // Gives the new key what the within-reach rule asks for, so that its late creation
                // is the only offence.
                lateKey.AddComponent(new KeptInReach { space = Single<ReachableSpace>(scene) });
                return new(PathOf(lateKey.AddComponent(new KeyPuzzlePiece { keyNumber = 42 })));
            case "key not kept within reach":
                var bare = First<KeyPuzzlePiece>(scene);
                scene.Destroy(bare.GetComponent<KeptInReach>()!);
                return new(PathOf(bare));
            case "key starting behind its own door":
                var emerald = Find(scene, "Emerald Key");
                emerald.Transform.Position = new Vector3(9f, 0.1f, 23f);
                return new(LevelCheckContext.PathOf(emerald));
            case "number boxes made after their key":
                var boxes = Single<SBoxNumbersSystem>(scene);
                // The replacement takes over the old system's references before that one is
                // destroyed. One system remains, wired as before, and only its place in the
                // creation order has changed: it now comes after its key.
                var late = scene.CreateObject("Late Boxes").AddComponent(new SBoxNumbersSystem
                {
                    _emeraldQuestKey = boxes._emeraldQuestKey,
                    _schoolBoxes = boxes._schoolBoxes,
                    _textNumberHeroInSchoolList = boxes._textNumberHeroInSchoolList,
                });
                scene.Destroy(boxes);
                return new(PathOf(late));
            case "quest item outside its line":
                var item = First<QuestItem>(scene);
                item._questKey = new Quest("a quest of no line");
                return new(PathOf(item));
            case "quest name missing in one language":
                var help = Single<GameHelpSystem>(scene);
                // Nothing in the scene changes here either. The last quest of the last line lends
                // its name as the key to remove, and the blame falls on the help system that holds
                // the lines.
                return new(PathOf(help), help._questLines[^1].keyQuestPart[^1].Name);
            case "quest panel too short":
                var panel = Single<QuestPanel>(scene);
                panel._questName = panel._questName[..1];
                return new(PathOf(panel));
        }
        throw new ArgumentException($"no such breakage: {breakage}", nameof(breakage));
    }

    /// <summary>
    /// Inactive objects are found too. A name that is not there gives null, which fails at its
    /// first use in Break.
    /// </summary>
    private static SceneObject Find(Scene scene, string name) => scene.FindIncludingInactive(name)!;

    /// <summary>
    /// Goes through the scene's objects in their order, leaves out destroyed ones and also accepts
    /// types derived from T. First depends on that order and throws when nothing matches.
    /// </summary>
    private static List<T> All<T>(Scene scene) where T : Component =>
        [.. scene.Objects.Where(o => !o.IsDestroyed).SelectMany(o => o.Components).OfType<T>()];

    private static T First<T>(Scene scene) where T : Component => All<T>(scene)[0];

    /// <summary>
    /// Fails the test when the school has none or several, so a breakage that counts on a sole
    /// component cannot quietly damage just one of two.
    /// </summary>
    private static T Single<T>(Scene scene) where T : Component => Assert.Single(All<T>(scene));

    private static string PathOf(Component c) => LevelCheckContext.PathOf(c.SceneObject);

    /// <summary>A localized text whose key nothing else in the school uses, so a language lacking it is one problem.</summary>
    internal static LocalizedText TextShowingAKeyOfItsOwn(Scene scene)
    {
        var texts = All<LocalizedText>(scene);
        var names = All<DescriptionObjectSystem>(scene).Select(NameKey).ToList();
        // A key shown by two texts, or also used as an object's name, would give more than one
        // problem. With texts a, a, b, c and c also a name key, b is picked.
        return texts.First(t => texts.Count(o => o.key == t.key) == 1 && !names.Contains(t.key));
    }

    /// <summary>An object the player can look at whose name key nothing else in the school uses.</summary>
    internal static DescriptionObjectSystem ObjectWithANameKeyOfItsOwn(Scene scene)
    {
        var named = All<DescriptionObjectSystem>(scene);
        var texts = All<LocalizedText>(scene);
        // The mirror of the search above: composed name keys are compared, suffix included,
        // because those are what the texts are searched for.
        return named.First(d => named.Count(o => NameKey(o) == NameKey(d)) == 1 && !texts.Exists(t => t.key == NameKey(d)));
    }

    internal static string NameKey(DescriptionObjectSystem d) => d.objectNameKey + ObjectNamesSystem.WordKeyName;

    /// <summary>Spells its key by hand instead of through the key table.</summary>
    private sealed class StrayKeyWriter : Component
    {
        /// <summary>
        /// Building the scene only registers the handler; the key is written when OnReset fires,
        /// into whichever store is current at that moment. That is why this breakage needs a trial
        /// run to show.
        /// </summary>
        protected internal override void Awake() => CustomEvents.OnReset += () => Preferences.Current.SetInt("doorOpen3", 0);
    }
}
