using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Scenes;

/// <summary>
/// A component that writes every hook it receives into its scene's journal as "Label.Hook",
/// and runs an optional action inside each hook so a test can act at that point of the frame.
/// </summary>
public sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";

    /// <summary>Physics steps fall between frames at their own rate; only tests about them note them.</summary>
    public bool NotesFixedUpdate { get; set; }

    public Action<Probe>? WhenAwake { get; set; }
    public Action<Probe>? WhenEnable { get; set; }
    public Action<Probe>? WhenStart { get; set; }
    public Action<Probe>? WhenUpdate { get; set; }
    public Action<Probe>? WhenLateUpdate { get; set; }
    public Action<Probe>? WhenFixedUpdate { get; set; }
    public Action<Probe>? WhenDisable { get; set; }
    public Action<Probe>? WhenDestroy { get; set; }

    public void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Run("Awake", WhenAwake);
    protected internal override void OnEnable() => Run("OnEnable", WhenEnable);
    protected internal override void Start() => Run("Start", WhenStart);
    protected internal override void Update() => Run("Update", WhenUpdate);
    protected internal override void LateUpdate() => Run("LateUpdate", WhenLateUpdate);
    protected internal override void FixedUpdate()
    {
        if (NotesFixedUpdate) Note("FixedUpdate");
        WhenFixedUpdate?.Invoke(this);
    }
    protected internal override void OnDisable() => Run("OnDisable", WhenDisable);
    protected internal override void OnDestroy() => Run("OnDestroy", WhenDestroy);
    protected internal override void OnApplicationFocus(bool hasFocus) => Note($"Focus({hasFocus})");

    private void Run(string hook, Action<Probe>? then)
    {
        Note(hook);
        then?.Invoke(this);
    }
}
