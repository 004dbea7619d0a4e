using System.Numerics;
using Hallpass.Platform.Device;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Settings;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// Hands the settings that belong to the machine to where they act: the interface and text sizes, the
/// window (mode, size, vsync, frame cap, the 3D view's render scale) and the brightness, at start and whenever a setting changes.
/// F11 and Alt+Enter switch between a window and borderless full screen, and keep the choice.
/// </summary>
public sealed class SettingsApplier : Component
{
    /// <summary>
    /// The canvases kept to the window's corners (the on-screen controls), which may grow where the menus,
    /// laid out to fill the window, cannot.
    /// </summary>
    public Canvas[] edgeCanvases = [];

    /// <summary>What those canvases still fit beside the others: a fifth more than the reference size.</summary>
    public static readonly Vector2 EdgeCanvasMinimum = new(1600f, 900f);

    /// <summary>Made last, once the canvases it names are there.</summary>
    public static SettingsApplier Build(Scene scene, params string[] edgeCanvasNames) =>
        scene.CreateObject("SettingsApplier").AddComponent(new SettingsApplier
        {
            edgeCanvases = edgeCanvasNames.Select(n => scene.FindIncludingInactive(n)?.GetComponent<Canvas>()).OfType<Canvas>().ToArray(),
        });

    protected override void Awake()
    {
        foreach (var canvas in edgeCanvases) canvas.MinimumUnits = EdgeCanvasMinimum;
        GameSettings.Changed += Apply;
        Apply();
    }

    protected override void OnDestroy() => GameSettings.Changed -= Apply;

    protected override void Update()
    {
        bool altEnter = (Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt)) && Input.GetKeyDown(Key.Enter);
        if (!Input.GetKeyDown(Key.F11) && !altEnter) return;
        var settings = GameSettings.Current;
        settings.Window = settings.Window == WindowMode.Borderless ? WindowMode.Windowed : WindowMode.Borderless;
        GameSettings.Save();
    }

    public static void Apply()
    {
        var s = GameSettings.Current;
        UIScale.Interface = s.InterfaceScale;
        UIScale.Text = s.TextSize;
        DisplayRequest.Brightness = s.Brightness;
        DisplayRequest.RenderScale = s.RenderScale;
        DisplayRequest.Set(s.Window == WindowMode.Borderless, s.Resolution.Width, s.Resolution.Height, s.VSync, s.FrameCap);
    }
}
