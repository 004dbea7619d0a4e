using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Scenes;

/// <summary>
/// Fixture builder: a scene of probe objects sharing one journal, so a test reads like a session.
/// <code>
/// var s = ProbeScene.Build(b => { b.Add("A"); b.Add("B", active: false); });
/// s.RunFrames(2);
/// Assert.Equal(["A.Update", ...], s.Take());
/// </code>
/// </summary>
public sealed class ProbeScene
{
    private readonly Dictionary<string, Probe> _probes = new();
    private Scene? _building;
    private bool _noteFixedUpdates;

    private ProbeScene() { }

    public List<string> Journal { get; } = new();

    public GameHost Host { get; private set; } = null!;

    public Scene Scene => Host?.Scene ?? _building!;

    public Probe this[string label] => _probes[label];

    public static ProbeScene Build(Action<ProbeScene> level, float frameTime = 1f / 60f, bool noteFixedUpdates = false)
    {
        var fixture = new ProbeScene { _noteFixedUpdates = noteFixedUpdates };
        fixture.Host = GameHost.Build(scene =>
        {
            fixture._building = scene;
            level(fixture);
        });
        fixture.Host.FrameTime = frameTime;
        return fixture;
    }

    /// <summary>A new object of that name carrying one probe with the same label.</summary>
    public Probe Add(string name, Probe? parent = null, bool active = true, bool enabled = true)
    {
        var obj = Scene.CreateObject(name, parent?.SceneObject);
        obj.SetActive(active);
        return AddTo(obj, name, enabled);
    }

    /// <summary>Another probe on an existing object (also usable from inside a hook).</summary>
    public Probe AddTo(SceneObject obj, string label, bool enabled = true)
    {
        var probe = new Probe { Journal = Journal, Label = label, Enabled = enabled, NotesFixedUpdate = _noteFixedUpdates };
        _probes[label] = probe;
        return obj.AddComponent(probe);
    }

    public void Step() => Host.Step();

    public void RunFrames(int frames) => Host.RunFrames(frames);

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    public bool RunUntil(Func<bool> condition, int maxFrames) => Host.RunUntil(condition, maxFrames);

    /// <summary>The journal so far, emptied.</summary>
    public List<string> Take()
    {
        var entries = new List<string>(Journal);
        Journal.Clear();
        return entries;
    }

    /// <summary>Labels of the probes that received the hook, in the order they received it.</summary>
    public List<string> Who(string hook) =>
        Journal.Where(e => e.EndsWith("." + hook, StringComparison.Ordinal))
               .Select(e => e[..e.LastIndexOf('.')])
               .ToList();
}
