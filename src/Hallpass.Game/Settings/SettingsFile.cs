/*
 * Loads and saves the player's settings as JSON. Read parses the text and hands the root to
 * ReadInto, where a Members value checks each entry and either sets it or adds its name to a
 * shared problem list, which Read logs once. Key bindings pass through the static InputBindings:
 * Read uses it as a workspace, copies the result into the settings and resets it. Write saves what
 * ToJson builds, and ToJson takes bindings from the live InputBindings, not from the settings
 * object. A caller must therefore put the bindings it read in force before writing, or the
 * defaults are saved.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Hallpass.Platform;
using Hallpass.Platform.Input;

namespace Hallpass.Game.Settings;

/// <summary>
/// The settings file: plain, indented JSON that a player can read and edit. A missing file is a first
/// start (the defaults, nothing said); a file that cannot be read as JSON gives the defaults with one
/// warning; a value of the wrong kind or a binding that clashes keeps that one setting's default, and
/// all such problems of one file are one warning. Writing goes through a temporary file, so a crash
/// mid-write leaves the old file whole.
/// </summary>
public sealed class SettingsFile
{
    public const string FILE_NAME = "settings.json";
    public const int VERSION = 1;

    /// <summary>
    /// Set by the first failed write and never cleared, so one instance logs at most one write
    /// warning however often saving fails.
    /// </summary>
    private bool _warnedWrite;

    public SettingsFile(string path) => Path = path;

    /// <summary>
    /// This property hides System.IO.Path inside the class, which is why the path helpers are
    /// called by their full name.
    /// </summary>
    public string Path { get; }

    /// <summary>The folder for the settings: $XDG_CONFIG_HOME/hallpass, else ~/.config/hallpass; null without either.</summary>
    public static string? DefaultFolder(Func<string, string?> environment)
    {
        string? config = environment("XDG_CONFIG_HOME");
        // A relative XDG_CONFIG_HOME is not to be used, by the freedesktop rules for these folders.
        if (!string.IsNullOrEmpty(config) && System.IO.Path.IsPathRooted(config)) return System.IO.Path.Combine(config, "hallpass");
        string? home = environment("HOME");
        return string.IsNullOrEmpty(home) ? null : System.IO.Path.Combine(home, ".config", "hallpass");
    }

    /// <summary>
    /// Reads the file into new settings, with the bindings it names (the others keep their defaults) in
    /// <see cref="GameSettings.Bindings"/>. The live bindings are left at their defaults.
    /// </summary>
    public GameSettings Read()
    {
        var settings = new GameSettings();
        // Slots the file does not name must start from their defaults, and the early returns below
        // must leave the live bindings at theirs.
        InputBindings.ResetToDefaults();
        string text;
        try
        {
            // File.Exists also answers false, without throwing, for a folder of that name or a
            // path it may not look at, so those count as a first start too.
            if (!File.Exists(Path)) return settings;
            text = File.ReadAllText(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the settings file {Path} cannot be read ({e.Message}); the default settings are used");
            return settings;
        }
        try
        {
            // Comments and trailing commas are accepted for the sake of hand edits, but ToJson
            // builds the text from the settings alone, so a player's comments are gone after the
            // next write.
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            // Text such as [] or 3 is valid JSON but has no members, and TryGetProperty would
            // throw InvalidOperationException on it. Throwing JsonException sends it to the same
            // handler as broken text.
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("it is not a JSON object");
            var problems = new List<string>();
            ReadInto(settings, document.RootElement, problems);
            // The copy has to be taken after ReadInto has changed the live bindings and before the
            // reset at the end wipes them.
            settings.Bindings = InputBindings.Snapshot();
            if (problems.Count > 0)
                Log.Warning($"the settings file {Path} has values the game cannot use, so these keep their defaults: {string.Join("; ", problems)}");
        }
        catch (JsonException e)
        {
            InputBindings.ResetToDefaults();
            Log.Warning($"the settings file {Path} is damaged ({e.Message}); the default settings are used, and the file is written anew when a setting changes");
            return new GameSettings();
        }
        InputBindings.ResetToDefaults();
        return settings;
    }

    /// <summary>
    /// Failures of file access are swallowed after the warning, and the caller gets no result to
    /// test. The settings object is not touched either way.
    /// </summary>
    public void Write(GameSettings settings)
    {
        // The temporary file sits in the same folder as the real one, so the move is a rename
        // within one file system and not a copy.
        string temp = Path + ".new";
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(Path);
            // A bare file name has an empty folder part, and CreateDirectory throws on an empty
            // string.
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllText(temp, ToJson(settings), new UTF8Encoding(false));
            // Without overwrite, the move would fail as soon as a settings file exists, which is
            // on every save after the first.
            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_warnedWrite) return;
            _warnedWrite = true;
            Log.Warning($"the settings cannot be written to {Path} ({e.Message}); they hold for this run only");
        }
    }

    /// <summary>
    /// Member names and value forms here must match what ReadInto looks up, or a saved setting
    /// comes back as its default.
    /// </summary>
    public static string ToJson(GameSettings s)
    {
        using var buffer = new MemoryStream();
        // The writer is disposed before the buffer is read, because disposing flushes its last
        // bytes; reading sooner would cut the JSON short.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", VERSION);
            w.WriteNumber("mouseSensitivity", Round(s.MouseSensitivity));
            w.WriteBoolean("invertMouseY", s.InvertMouseY);
            w.WriteNumber("gamepadSensitivity", Round(s.GamepadSensitivity));
            w.WriteBoolean("invertGamepadY", s.InvertGamepadY);
            w.WriteNumber("fieldOfView", Round(s.FieldOfView));
            w.WriteBoolean("headBob", s.HeadBob);
            w.WriteBoolean("cameraSway", s.CameraSway);
            w.WriteString("crouch", Lower(s.Crouch.ToString()));
            w.WriteString("windowMode", Lower(s.Window.ToString()));
            w.WriteString("resolution", s.Resolution.ToString());
            w.WriteBoolean("vsync", s.VSync);
            w.WriteNumber("frameCap", s.FrameCap);
            // The automatic scale is a marker value, so it is written as a word; Scale refuses the
            // same value given as a number.
            if (s.RenderScale == GameSettings.AUTO_RENDER_SCALE) w.WriteString("renderScale", "auto");
            else w.WriteNumber("renderScale", Round(s.RenderScale));
            w.WriteNumber("interfaceScale", Round(s.InterfaceScale));
            w.WriteNumber("textSize", Round(s.TextSize));
            w.WriteNumber("brightness", Round(s.Brightness));
            w.WriteBoolean("captions", s.CaptionsOn);
            w.WriteStartObject("bindings");
            foreach (var action in InputBindings.Bindable)
            {
                w.WriteStartObject(action.Name);
                // All three slots are written, empty ones included. A slot left out would get its
                // default back on the next read, undoing a binding the player had removed.
                for (int slot = 0; slot < 3; slot++)
                    w.WriteString(Lower(((BindingSlot)slot).ToString()), ControlText.Write(InputBindings.Get(action.Name, (BindingSlot)slot)));
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteStartObject("touch");
            // Sorting by name keeps the output the same for the same placements, whatever order
            // they were added in.
            foreach (var (name, p) in s.Touch.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(name);
                w.WriteNumber("x", Round(p.Offset.X));
                w.WriteNumber("y", Round(p.Offset.Y));
                w.WriteNumber("scale", Round(p.Scale));
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>
    /// Expects settings that already hold their defaults: a missing member is skipped silently and
    /// an unusable one only adds to the problems.
    /// </summary>
    private static void ReadInto(GameSettings s, JsonElement root, List<string> problems)
    {
        var r = new Members(root, problems);
        r.Number("mouseSensitivity", v => s.MouseSensitivity = v, GameSettings.MIN_SENSITIVITY, GameSettings.MAX_SENSITIVITY);
        r.Flag("invertMouseY", v => s.InvertMouseY = v);
        r.Number("gamepadSensitivity", v => s.GamepadSensitivity = v, GameSettings.MIN_SENSITIVITY, GameSettings.MAX_SENSITIVITY);
        r.Flag("invertGamepadY", v => s.InvertGamepadY = v);
        r.Number("fieldOfView", v => s.FieldOfView = v, GameSettings.MIN_FIELD_OF_VIEW, GameSettings.MAX_FIELD_OF_VIEW);
        r.Flag("headBob", v => s.HeadBob = v);
        r.Flag("cameraSway", v => s.CameraSway = v);
        r.Choice<CrouchMode>("crouch", v => s.Crouch = v);
        r.Choice<WindowMode>("windowMode", v => s.Window = v);
        r.Text("resolution", t =>
        {
            if (!Resolution.TryParse(t, out var res)) return false;
            s.Resolution = res;
            return true;
        });
        r.Flag("vsync", v => s.VSync = v);
        // The range and whole-number tests run before the list lookup, so the cast to int loses
        // nothing: 60.5 is refused as not whole and never reaches the lookup as 60.
        r.Number("frameCap", v => s.FrameCap = (int)v, 0, 1000, whole: true, allowed: v => Array.IndexOf(GameSettings.FrameCaps, (int)v) >= 0);
        r.Scale("renderScale", v => s.RenderScale = v);
        r.Number("interfaceScale", v => s.InterfaceScale = v, GameSettings.MIN_SCALE, GameSettings.MAX_SCALE);
        r.Number("textSize", v => s.TextSize = v, GameSettings.MIN_SCALE, GameSettings.MAX_SCALE);
        r.Number("brightness", v => s.Brightness = v, GameSettings.MIN_BRIGHTNESS, GameSettings.MAX_BRIGHTNESS);
        r.Flag("captions", v => s.CaptionsOn = v);
        if (r.Object("bindings") is { } bindings) ReadBindings(bindings, problems);
        if (r.Object("touch") is { } touch) ReadTouch(s, touch, problems);
    }

    // Every slot the file names is emptied first, so a file that swaps two keys between actions binds both.
    // A refused control leaves its slot with the default, if no other action has that.
    private static void ReadBindings(JsonElement bindings, List<string> problems)
    {
        // Entries are checked and collected first, with no binding touched. An entry refused in
        // this pass is not in the list, so its slot is not emptied below.
        var wanted = new List<(string Action, BindingSlot Slot, BoundControl? Control)>();
        foreach (var member in bindings.EnumerateObject())
        {
            if (InputBindings.Find(member.Name) == null || member.Value.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"bindings.{member.Name} (no such action)");
                continue;
            }
            foreach (var slot in member.Value.EnumerateObject())
            {
                // Enum.TryParse also accepts numbers outside the enum, such as "7", so the result
                // is checked with IsDefined.
                if (!Enum.TryParse<BindingSlot>(slot.Name, ignoreCase: true, out var which) || !Enum.IsDefined(which))
                {
                    problems.Add($"bindings.{member.Name}.{slot.Name} (no such slot)");
                    continue;
                }
                // A control that reads as null means an empty slot and is accepted; only a real
                // control has to fit the slot.
                if (slot.Value.ValueKind != JsonValueKind.String || !ControlText.TryRead(slot.Value.GetString(), out var control)
                    || control is { } c && !c.Fits(which))
                {
                    problems.Add($"bindings.{member.Name}.{slot.Name} (not a control)");
                    continue;
                }
                wanted.Add((member.Name, which, control));
            }
        }
        foreach (var (action, slot, _) in wanted) InputBindings.Clear(action, slot);
        foreach (var (action, slot, control) in wanted)
        {
            // The slot was emptied above, so an entry without a control is already done.
            if (control is not { } c) continue;
            // Controls are bound in file order, so when two entries clash the earlier one keeps
            // the control and the later one is refused.
            if (InputBindings.TryBind(action, slot, c, out string refusal)) continue;
            problems.Add($"bindings.{action}.{Lower(slot.ToString())} ({ControlText.Write(c)}: {refusal})");
            // Find cannot return null here, as the first pass dropped unknown actions. If the
            // default is refused as well, the slot stays empty.
            if (InputBindings.Find(action)!.Default(slot) is { } fallback) InputBindings.TryBind(action, slot, fallback, out _);
        }
    }

    /// <summary>
    /// A placement is taken whole or not at all: with a good x and y but a scale of 2.5, above the
    /// limit of 2, nothing is stored for that control. Names are not checked against the existing
    /// controls.
    /// </summary>
    private static void ReadTouch(GameSettings s, JsonElement touch, List<string> problems)
    {
        foreach (var member in touch.EnumerateObject())
        {
            var v = member.Value;
            // Each kind test must come before its GetSingle, which throws on anything but a
            // number.
            if (v.ValueKind == JsonValueKind.Object
                && v.TryGetProperty("x", out var x) && x.ValueKind == JsonValueKind.Number && float.IsFinite(x.GetSingle())
                && v.TryGetProperty("y", out var y) && y.ValueKind == JsonValueKind.Number && float.IsFinite(y.GetSingle())
                && v.TryGetProperty("scale", out var scale) && scale.ValueKind == JsonValueKind.Number
                && scale.GetSingle() is >= TouchPlacement.MIN_SCALE and <= TouchPlacement.MAX_SCALE)
                s.Touch[member.Name] = new TouchPlacement(new Vector2(x.GetSingle(), y.GetSingle()), scale.GetSingle());
            else problems.Add($"touch.{member.Name}");
        }
    }

    /// <summary>
    /// Makes enum names look like the other JSON names: FullScreen would become fullScreen. Reading
    /// ignores case, so both forms are understood. The name must not be empty.
    /// </summary>
    private static string Lower(string name) => char.ToLowerInvariant(name[0]) + name[1..];

    /// <summary>
    /// Rounding as a double keeps float noise out of the file: 0.1f widens to about 0.100000001 and
    /// is written as 0.1. An offered render scale needs at most three decimals, since Scale looks
    /// for an exact match.
    /// </summary>
    private static double Round(float value) => Math.Round(value, 3);

    /// <summary>Reads the members of the root, noting each that is there but unusable.</summary>
    private readonly struct Members(JsonElement root, List<string> problems)
    {
        public void Flag(string name, Action<bool> set)
        {
            if (!root.TryGetProperty(name, out var v)) return;
            if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) set(v.GetBoolean());
            else problems.Add(name);
        }

        /// <summary>
        /// Both limits are inclusive, and a value outside them is refused, not clamped. The setter
        /// runs only once every test has passed.
        /// </summary>
        public void Number(string name, Action<float> set, float min, float max, bool whole = false, Func<float, bool>? allowed = null)
        {
            if (!root.TryGetProperty(name, out var v)) return;
            if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) && f >= min && f <= max
                && (!whole || f == MathF.Floor(f)) && (allowed == null || allowed(f))) set(f);
            else problems.Add(name);
        }

        /// <summary>"auto", or one of the offered scales.</summary>
        public void Scale(string name, Action<float> set)
        {
            if (!root.TryGetProperty(name, out var v)) return;
            // The word must be exactly "auto", in lower case.
            if (v.ValueKind == JsonValueKind.String && v.GetString() == "auto") set(GameSettings.AUTO_RENDER_SCALE);
            else if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && f != GameSettings.AUTO_RENDER_SCALE
                     && Array.IndexOf(GameSettings.RenderScales, f) >= 0) set(f);
            else problems.Add(name);
        }

        public void Choice<T>(string name, Action<T> set) where T : struct, Enum
        {
            if (!root.TryGetProperty(name, out var v)) return;
            // Enum.TryParse would turn text like "1" into a member, so whole numbers are refused
            // and only names count.
            if (v.ValueKind == JsonValueKind.String && Enum.TryParse<T>(v.GetString(), ignoreCase: true, out var c) && Enum.IsDefined(c)
                && !int.TryParse(v.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) set(c);
            else problems.Add(name);
        }

        /// <summary>
        /// The callback parses and stores the text itself, and returns false to have the member
        /// noted as a problem.
        /// </summary>
        public void Text(string name, Func<string, bool> set)
        {
            if (!root.TryGetProperty(name, out var v)) return;
            if (v.ValueKind != JsonValueKind.String || !set(v.GetString()!)) problems.Add(name);
        }

        /// <summary>
        /// Null stands for both a missing member and one of the wrong kind; the second is already
        /// noted, so callers just skip it.
        /// </summary>
        public JsonElement? Object(string name)
        {
            if (!root.TryGetProperty(name, out var v)) return null;
            if (v.ValueKind == JsonValueKind.Object) return v;
            problems.Add(name);
            return null;
        }
    }
}
