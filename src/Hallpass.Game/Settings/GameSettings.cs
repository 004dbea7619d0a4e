using Hallpass.Platform;
using Hallpass.Platform.Input;

namespace Hallpass.Game.Settings;

/// <summary>
/// The player's settings for this machine, kept in the settings file (not with the saved progress):
/// look, field of view, motion, crouch, display (with the 3D view's render scale), interface, captions and the on-screen controls' places.
/// Every value has a default (today's game) and a range; a value set outside its range is held at the
/// nearer end. The control bindings live in <see cref="Platform.Input.InputBindings"/> and are saved in the
/// same file; the volumes and the language stay with the saved progress, where the game has always kept them.
/// </summary>
public sealed class GameSettings
{
    public const float MIN_SENSITIVITY = 0.1f;
    public const float MAX_SENSITIVITY = 5f;
    public const float DEFAULT_FIELD_OF_VIEW = 60f;
    public const float MIN_FIELD_OF_VIEW = 60f;
    public const float MAX_FIELD_OF_VIEW = 110f;
    public const float MIN_SCALE = 0.75f;
    public const float MAX_SCALE = 2f;
    public const float MIN_BRIGHTNESS = 0.5f;
    public const float MAX_BRIGHTNESS = 1.5f;
    public const int DEFAULT_FRAME_CAP = 60;
    /// <summary>The frame caps offered; 0 is none.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 240, 0];
    public static readonly Resolution DefaultResolution = new(1280, 720);
    /// <summary>The 3D view's own size as a part of the window's; 0 is "auto", which the window works out from its size.</summary>
    public const float AUTO_RENDER_SCALE = 0f;
    /// <summary>The render scales offered, "auto" first.</summary>
    public static readonly float[] RenderScales = [AUTO_RENDER_SCALE, 0.5f, 0.67f, 0.75f, 1f];

    static GameSettings() => ClassWideState.Register(static () =>
    {
        Current = new GameSettings();
        File = null;
        Changed = null;
        Unsaved = false;
    });

    /// <summary>The settings in use; defaults until a file is loaded.</summary>
    public static GameSettings Current { get; set; } = new();

    /// <summary>Where <see cref="Save"/> writes; null keeps the settings in memory only (tests, a run without a config folder).</summary>
    public static SettingsFile? File { get; set; }

    /// <summary>Raised after the settings screen changes a value; what applies a setting once (the window, the bindings) listens.</summary>
    public static event Action? Changed;

    public float MouseSensitivity { get; set => field = Clamp(value, MIN_SENSITIVITY, MAX_SENSITIVITY, 1f); } = 1f;
    public bool InvertMouseY { get; set; }
    public float GamepadSensitivity { get; set => field = Clamp(value, MIN_SENSITIVITY, MAX_SENSITIVITY, 1f); } = 1f;
    public bool InvertGamepadY { get; set; }
    public float FieldOfView { get; set => field = Clamp(value, MIN_FIELD_OF_VIEW, MAX_FIELD_OF_VIEW, DEFAULT_FIELD_OF_VIEW); } = DEFAULT_FIELD_OF_VIEW;
    public bool HeadBob { get; set; } = true;
    public bool CameraSway { get; set; } = true;
    public CrouchMode Crouch { get; set; } = CrouchMode.Toggle;
    public WindowMode Window { get; set; } = WindowMode.Windowed;
    public Resolution Resolution { get; set => field = value.IsValid ? value : DefaultResolution; } = DefaultResolution;
    public bool VSync { get; set; }
    public int FrameCap { get; set => field = Array.IndexOf(FrameCaps, value) >= 0 ? value : DEFAULT_FRAME_CAP; } = DEFAULT_FRAME_CAP;
    public float RenderScale { get; set => field = Array.IndexOf(RenderScales, value) >= 0 ? value : AUTO_RENDER_SCALE; } = AUTO_RENDER_SCALE;
    public float InterfaceScale { get; set => field = Clamp(value, MIN_SCALE, MAX_SCALE, 1f); } = 1f;
    public float TextSize { get; set => field = Clamp(value, MIN_SCALE, MAX_SCALE, 1f); } = 1f;
    public float Brightness { get; set => field = Clamp(value, MIN_BRIGHTNESS, MAX_BRIGHTNESS, 1f); } = 1f;
    public bool CaptionsOn { get; set; } = true;

    /// <summary>The control bindings the file held, put in place by <see cref="Install"/>; null keeps the defaults.</summary>
    public BoundControl?[,]? Bindings { get; set; }

    /// <summary>The on-screen controls the player moved or resized, by object name.</summary>
    public Dictionary<string, TouchPlacement> Touch { get; } = new(StringComparer.Ordinal);

    public TouchPlacement TouchPlacementOf(string control) =>
        Touch.TryGetValue(control, out var p) ? p : TouchPlacement.Default;

    /// <summary>Makes these the settings in use, with their bindings, saved to the file from now on.</summary>
    public static void Install(GameSettings settings, SettingsFile? file)
    {
        Current = settings;
        File = file;
        if (settings.Bindings != null) InputBindings.Restore(settings.Bindings);
        else InputBindings.ResetToDefaults();
    }

    /// <summary>True while a change is not yet written to the file.</summary>
    public static bool Unsaved { get; private set; }

    /// <summary>Tells the listeners and writes the file (if there is one).</summary>
    public static void Save()
    {
        Changed?.Invoke();
        Unsaved = false;
        File?.Write(Current);
    }

    /// <summary>Tells the listeners now and leaves the writing to <see cref="SaveIfUnsaved"/> (a slider being dragged).</summary>
    public static void MarkChanged()
    {
        Changed?.Invoke();
        Unsaved = true;
    }

    public static void SaveIfUnsaved()
    {
        if (!Unsaved) return;
        Unsaved = false;
        File?.Write(Current);
    }

    private static float Clamp(float value, float min, float max, float fallback) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
}
