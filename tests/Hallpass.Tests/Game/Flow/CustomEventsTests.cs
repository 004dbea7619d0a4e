/*
 * Pins down how the class-wide events of CustomEvents deliver: in the order of subscription, over
 * the handler list as it stood when the fire began, nested fires included. The constructor builds
 * a scene holding the hub component; a test then adds handlers that append short labels, fires,
 * and compares the whole sequence, so a missing, extra or misplaced call fails alike. The events
 * are static and outlive a test object, so the expected lists hold only if no handler of an
 * earlier test is left. HandlerList looks behind an event by reflection to tell an empty list from
 * a filled one.
 */
using System.Linq.Expressions;
using System.Reflection;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Game.Flow;

/// <summary>
/// Being in one collection keeps these tests from running in parallel with its other classes, which
/// matters because they subscribe to and fire static events.
/// </summary>
[Collection("Scene")]
public sealed class CustomEventsTests
{
    /// <summary>
    /// xUnit makes a new object for a test case, so the list starts empty and needs no clearing.
    /// </summary>
    private readonly List<string> _calls = new();
    private readonly GameHost _host;

    public CustomEventsTests()
    {
        _host = GameHost.Build(scene => scene.CreateObject("Events").AddComponent<CustomEvents>());
    }

    [Fact]
    public void The_hub_component_registers_itself_at_creation()
    {
        Assert.Same(_host.Scene.Find("Events")!.GetComponent<CustomEvents>(), CustomEvents.current);
    }

    [Fact]
    public void A_handler_added_during_a_delivery_waits_for_the_next_one_and_a_removed_one_still_runs()
    {
        var late = new HandlerRecorder("L", _calls);
        var removed = new HandlerRecorder("R", _calls);
        bool first = true;
        CustomEvents.OnLockOpen += n =>
        {
            _calls.Add($"A{n}");
            // Limits the change of subscriptions to the first delivery, so the second fire shows
            // the settled list.
            if (!first) return;
            first = false;
            // Both operators store a new delegate and leave the one being invoked as it was. So
            // fire 1 still walks A and the removed handler and gives A1 R1, and fire 2 walks A and
            // the late one and gives A2 L2.
            CustomEvents.OnLockOpen += late.Handle;
            CustomEvents.OnLockOpen -= removed.Handle;
        };
        CustomEvents.OnLockOpen += removed.Handle;

        CustomEvents.FireLockOpen(1);
        CustomEvents.FireLockOpen(2);

        Assert.Equal(["A1", "R1", "A2", "L2"], _calls);
    }

    [Fact]
    public void A_handler_firing_its_own_event_sees_the_nested_delivery_finish_before_the_outer_goes_on()
    {
        CustomEvents.OnSaveKey += n => _calls.Add($"A{n}");
        CustomEvents.OnSaveKey += n =>
        {
            _calls.Add($"B{n}");
            // The condition ends the recursion: the nested fire carries 2 and fires nothing more.
            // C1 comes last because the outer delivery is held inside B until A2, B2 and C2 have
            // run.
            if (n == 1) CustomEvents.FireSaveKey(2);
        };
        CustomEvents.OnSaveKey += n => _calls.Add($"C{n}");

        CustomEvents.FireSaveKey(1);

        Assert.Equal(["A1", "B1", "A2", "B2", "C2", "C1"], _calls);
    }

    [Fact]
    public void A_handler_may_fire_another_event_inside_a_delivery()
    {
        // Both fires are plain calls inside the handler, so load and active are recorded before it
        // returns and end2 gets its turn.
        CustomEvents.OnEndDay += () => { _calls.Add("end"); CustomEvents.FireLoad(); CustomEvents.FireActiveLevel(); };
        CustomEvents.OnEndDay += () => _calls.Add("end2");
        CustomEvents.OnLoad += () => _calls.Add("load");
        CustomEvents.OnActiveLevel += () => _calls.Add("active");

        CustomEvents.FireEndDay();

        Assert.Equal(["end", "load", "active", "end2"], _calls);
    }

    // Letters name handlers: A and B are Handle on two objects, a is another method of A's object,
    // C is never subscribed.
    [Theory]
    [InlineData("ABA", 'A', "A1 B1")]
    [InlineData("ABAB", 'A', "A1 B1 B1")]
    [InlineData("AaA", 'a', "A1 A1")]
    [InlineData("AaA", 'A', "A1 A-other1")]
    [InlineData("AB", 'a', "A1 B1")]
    [InlineData("AB", 'C', "A1 B1")]
    [InlineData("A", 'A', "")]
    public void Unsubscribing_removes_the_last_entry_with_that_target_and_method(string subscribed, char removed, string expected)
    {
        var a = new HandlerRecorder("A", _calls);
        var b = new HandlerRecorder("B", _calls);
        var c = new HandlerRecorder("C", _calls);
        // A call converts the method group anew, so the delegate removed is not the object that
        // was added; removal works because delegates compare equal by target and method.
        Action<int> Pick(char letter) => letter switch
        {
            'A' => a.Handle,
            'a' => a.Other,
            'B' => b.Handle,
            _ => c.Handle,
        };
        foreach (char letter in subscribed) CustomEvents.OnLockOpen += Pick(letter);

        // The search runs from the end of the list: ABAB without A leaves A, B, B, not B, A, B. A
        // delegate with no match, such as C, leaves the list as it was.
        CustomEvents.OnLockOpen -= Pick(removed);
        CustomEvents.FireLockOpen(1);

        Assert.Equal(expected, string.Join(' ', _calls));
        // Removing the sole entry leaves null, not an empty delegate, and the fire above had to
        // cope with that.
        Assert.Equal(expected.Length == 0, HandlerList("OnLockOpen") == null);
    }

    [Fact]
    public void Firing_with_no_subscribers_does_nothing_and_only_the_pause_fire_logs()
    {
        var line = new QuestLine("line", 1);
        // Captured before the first fire, so that the exact list below also proves the other
        // twelve fires silent.
        using var log = Log.Capture();

        CustomEvents.FireLockOpen(1);
        CustomEvents.FireSaveKey(1);
        CustomEvents.FireLoad();
        CustomEvents.FireReset();
        CustomEvents.FireAttack();
        CustomEvents.FireEnemySightHero(true);
        CustomEvents.FireEndDay();
        CustomEvents.FireActiveLevel();
        CustomEvents.FireShowQuest(line, new Quest("q"));
        CustomEvents.FireShowQuestLine(line);
        CustomEvents.FireShowObjectDescription("Door");
        CustomEvents.FirePauseGameState(true);
        CustomEvents.FireCompliteLearn();

        Assert.Equal(["pause state: True"], log.Messages);
    }

    [Theory]
    [InlineData(true, "pause state: True")]
    [InlineData(false, "pause state: False")]
    public void The_pause_fire_logs_its_state_before_the_handlers_run(bool state, string line)
    {
        using var log = Log.Capture();
        var seen = new List<(bool State, bool Logged)>();
        // The handler looks into the log at the moment it runs, which makes the order of logging
        // and delivery visible; the log read after the fire could not tell.
        CustomEvents.OnPauseGameState += s => seen.Add((s, log.Contains(line)));

        CustomEvents.FirePauseGameState(state);

        Assert.Equal([(state, true)], seen);
        Assert.Equal([line], log.Messages);
    }

    [Fact]
    public void Each_fire_reaches_only_its_own_event_with_its_payload()
    {
        var line = new QuestLine("line", 1);
        var quest = new Quest("quest");
        CustomEvents.OnLockOpen += n => _calls.Add($"LockOpen {n}");
        CustomEvents.OnSaveKey += n => _calls.Add($"SaveKey {n}");
        CustomEvents.OnLoad += () => _calls.Add("Load");
        CustomEvents.OnReset += () => _calls.Add("Reset");
        CustomEvents.OnAttack += () => _calls.Add("Attack");
        CustomEvents.OnEnemySightHero += s => _calls.Add($"EnemySightHero {s}");
        CustomEvents.OnEndDay += () => _calls.Add("EndDay");
        CustomEvents.OnActiveLevel += () => _calls.Add("ActiveLevel");
        // One event serves two fires: FireShowQuest passes a quest, while FireShowQuestLine
        // arrives here with null, hence the fallback text.
        CustomEvents.OnShowQuest += (l, q) => _calls.Add($"ShowQuest {l.Name} {q?.Name ?? "null"}");
        CustomEvents.OnShowObjectDescription += k => _calls.Add($"ShowObjectDescription {k}");
        CustomEvents.OnPauseGameState += s => _calls.Add($"PauseGameState {s}");
        CustomEvents.OnCompliteLearn += () => _calls.Add("CompliteLearn");

        CustomEvents.FireLockOpen(3);
        CustomEvents.FireSaveKey(-2);
        CustomEvents.FireLoad();
        CustomEvents.FireReset();
        CustomEvents.FireAttack();
        CustomEvents.FireEnemySightHero(true);
        CustomEvents.FireEndDay();
        CustomEvents.FireActiveLevel();
        CustomEvents.FireShowQuest(line, quest);
        CustomEvents.FireShowQuestLine(line);
        CustomEvents.FireShowObjectDescription("Door");
        CustomEvents.FirePauseGameState(false);
        CustomEvents.FireCompliteLearn();

        // Thirteen fires give thirteen entries from twelve subscriptions. A fire that also reached
        // a second event would add an entry, and one that reached the wrong event would change a
        // name.
        Assert.Equal(
            [
                "LockOpen 3", "SaveKey -2", "Load", "Reset", "Attack", "EnemySightHero True", "EndDay",
                "ActiveLevel", "ShowQuest line quest", "ShowQuest line null", "ShowObjectDescription Door",
                "PauseGameState False", "CompliteLearn",
            ],
            _calls);
    }

    [Fact]
    public void A_failing_handler_stops_the_delivery_and_the_failure_reaches_the_publisher()
    {
        CustomEvents.OnAttack += () => _calls.Add("A");
        CustomEvents.OnAttack += () => { _calls.Add("B"); throw new InvalidOperationException("broken"); };
        CustomEvents.OnAttack += () => _calls.Add("C");

        // The exception is not caught on its way to the caller, so the invocation breaks off at B
        // and C is not reached.
        var failure = Assert.Throws<InvalidOperationException>(CustomEvents.FireAttack);

        Assert.Equal("broken", failure.Message);
        Assert.Equal(["A", "B"], _calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Handlers_added_at_creation_run_before_those_added_at_start(bool startSubscriberCreatedFirst)
    {
        var calls = new List<string>();
        GameHost.Build(scene =>
        {
            scene.CreateObject("Events").AddComponent<CustomEvents>();
            // The two objects are created in either order, yet the expected calls are the same:
            // the moment of subscribing decides, not the order of creation.
            var order = startSubscriberCreatedFirst ? new[] { true, false } : [false, true];
            foreach (bool atStart in order)
            {
                var s = scene.CreateObject(atStart ? "starter" : "creator").AddComponent<HubSubscriber>();
                s.Label = atStart ? "start" : "creation";
                s.SubscribeAtStart = atStart;
                s.Calls = calls;
            }
        });

        CustomEvents.FireReset();

        Assert.Equal(["creation", "start"], calls);
    }

    [Fact]
    public void The_class_wide_reset_empties_every_event_and_forgets_the_hub()
    {
        // Taken by reflection, so that an event added later is emptied and checked too without a
        // line of its own here.
        var events = typeof(CustomEvents).GetEvents(BindingFlags.Public | BindingFlags.Static);
        foreach (var e in events)
        {
            // An event accepts only a handler of its own type, so a do-nothing lambda is compiled
            // with the parameters of that type's Invoke: one int for OnLockOpen, none for OnLoad.
            var parameters = e.EventHandlerType!.GetMethod("Invoke")!.GetParameters()
                .Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            e.AddEventHandler(null, Expression.Lambda(e.EventHandlerType, Expression.Empty(), parameters).Compile());
            // Shows that the list was filled, so the null found afterwards is the work of the
            // reset.
            Assert.NotNull(HandlerList(e.Name));
        }

        ClassWideState.ResetAll();

        // Change this number together with the events; it also stops the check below from passing
        // over an empty array.
        Assert.Equal(12, events.Length);
        Assert.All(events, e => Assert.Null(HandlerList(e.Name)));
        Assert.Null(CustomEvents.current);
    }

    // The delegate behind a class-wide event: null is the empty list.
    private static Delegate? HandlerList(string eventName) =>
        (Delegate?)typeof(CustomEvents).GetField(eventName, BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null);
}
