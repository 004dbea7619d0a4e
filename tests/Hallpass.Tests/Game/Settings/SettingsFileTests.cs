/*
 * Checks how settings and key bindings travel between memory and the JSON file. Start stands for
 * one launch: it reads a file, installs the result and returns the host with the settings in use,
 * so calling it twice on one path tests a restart. The bad-input tests write a file by hand first,
 * then check three things together: the values that result, the bindings, and the number and text
 * of the warnings. The log capture has to begin before the step whose warnings are counted.
 */
using Hallpass.Game.Settings;
using Hallpass.Platform;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Tests.Platform.Storage;

namespace Hallpass.Tests.Game.Settings;

[Collection("Scene")]
public sealed class SettingsFileTests
{
    /// <summary>
    /// Counts errors as well as warnings, so an empty list means nothing above Info was logged.
    /// </summary>
    private static List<LogLine> Warnings(LogCapture log) => log.Lines.Where(l => l.Level != LogLevel.Info).ToList();

    // A run of the game: class-wide state cleared, the file read and put in place, as the desktop does.
    private static GameHost Start(string path, out GameSettings settings)
    {
        var file = new SettingsFile(path);
        GameSettings? read = null;
        var host = GameHost.Build(_ =>
        {
            // Reading belongs inside the build callback: bindings and settings put in place before
            // Build would be lost to its clearing of class-wide state.
            read = file.Read();
            GameSettings.Install(read, file);
        });
        // Build has run the callback by now, so read is set.
        settings = read!;
        return host;
    }

    [Fact]
    public void Every_setting_and_binding_survives_a_restart()
    {
        using var folder = new TempFolder();
        string path = folder.File("hallpass/settings.json");
        using (Start(path, out var first))
        {
            // Starting without a file uses defaults and writes nothing; the file appears with the
            // first Save.
            Assert.False(File.Exists(path));
            first.MouseSensitivity = 2.5f;
            first.InvertMouseY = true;
            first.GamepadSensitivity = 0.5f;
            first.InvertGamepadY = true;
            first.FieldOfView = 95f;
            first.HeadBob = false;
            first.CameraSway = false;
            first.Crouch = CrouchMode.Hold;
            first.Window = WindowMode.Borderless;
            first.Resolution = new Resolution(1600, 900);
            first.VSync = true;
            first.FrameCap = 144;
            first.RenderScale = 0.67f;
            first.InterfaceScale = 1.25f;
            first.TextSize = 2f;
            first.Brightness = 1.3f;
            first.CaptionsOn = false;
            first.Touch["InteractButton"] = new TouchPlacement(new System.Numerics.Vector2(-40f, 25f), 1.5f);
            Assert.True(InputBindings.TryBind(InputBindings.INTERACT, BindingSlot.Primary, BoundControl.Of(Key.F), out _));
            // An emptied slot has to be stored as empty. If the file merely left it out, the
            // default would come back on the next start.
            InputBindings.Clear(InputBindings.INTERACT, BindingSlot.Secondary);
            Assert.True(InputBindings.TryBind(InputBindings.DROP, BindingSlot.Gamepad, BoundControl.Of(GamepadButton.RightShoulder), out _));
            // One Save covers the bindings too, although they live in InputBindings and not on the
            // settings object.
            GameSettings.Save();
        }

        // The first host is disposed by now, and the capture starts before the file is read, so a
        // complaint about the game's own output would show up here.
        using var log = Log.Capture();
        using var host = Start(path, out var s);
        Assert.Empty(Warnings(log));
        Assert.Same(s, GameSettings.Current);
        Assert.Equal((2.5f, true, 0.5f, true, 95f), (s.MouseSensitivity, s.InvertMouseY, s.GamepadSensitivity, s.InvertGamepadY, s.FieldOfView));
        Assert.Equal((false, false, CrouchMode.Hold), (s.HeadBob, s.CameraSway, s.Crouch));
        Assert.Equal((WindowMode.Borderless, new Resolution(1600, 900), true, 144, 0.67f), (s.Window, s.Resolution, s.VSync, s.FrameCap, s.RenderScale));
        Assert.Equal((1.25f, 2f, 1.3f, false), (s.InterfaceScale, s.TextSize, s.Brightness, s.CaptionsOn));
        Assert.Equal(new TouchPlacement(new System.Numerics.Vector2(-40f, 25f), 1.5f), s.TouchPlacementOf("InteractButton"));
        Assert.Equal(BoundControl.Of(Key.F), InputBindings.Get(InputBindings.INTERACT, BindingSlot.Primary));
        Assert.Null(InputBindings.Get(InputBindings.INTERACT, BindingSlot.Secondary));
        Assert.Equal(BoundControl.Of(GamepadButton.RightShoulder), InputBindings.Get(InputBindings.DROP, BindingSlot.Gamepad));
        // Crouch's keyboard key was not touched above, so it must still be its default C.
        Assert.Equal(BoundControl.Of(Key.C), InputBindings.Get(InputBindings.CROUCH, BindingSlot.Primary));
        // Readable by a person: named members, not a blob.
        string text = File.ReadAllText(path);
        Assert.Contains("\"fieldOfView\": 95", text);
        Assert.Contains("\"primary\": \"key F\"", text);
    }

    /// <summary>
    /// The cases are a cut-off object, plain text, valid JSON whose root is an array, an empty
    /// file, and control characters.
    /// </summary>
    [Theory]
    [InlineData("{ \"fieldOfView\": 90, ")]
    [InlineData("not settings at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("\u0000\u0001\u0002garbage")]
    public void A_damaged_file_gives_the_defaults_with_one_warning_and_stays_until_a_setting_changes(string damaged)
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        File.WriteAllText(path, damaged);
        using var log = Log.Capture();

        using var host = Start(path, out var s);

        var warning = Assert.Single(Warnings(log));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Message);
        // Comparing the JSON of both objects checks the written settings in one go and keeps
        // covering members added to ToJson later.
        Assert.Equal(SettingsFile.ToJson(new GameSettings()), SettingsFile.ToJson(s));
        Assert.Equal(BoundControl.Of(Key.E), InputBindings.Get(InputBindings.INTERACT, BindingSlot.Primary));
        // Reading must not overwrite the damaged file, so a player can still repair it by hand.
        Assert.Equal(damaged, File.ReadAllText(path));

        // The first saved change replaces the damaged text with a complete, readable file.
        s.FieldOfView = 80f;
        GameSettings.Save();
        Assert.Equal(80f, new SettingsFile(path).Read().FieldOfView);
    }

    /// <summary>
    /// Each member is judged on its own: the good headBob and textSize are kept although their
    /// neighbours are refused.
    /// </summary>
    [Fact]
    public void Unusable_values_keep_their_own_defaults_and_are_named_in_one_warning()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        // Each bad entry fails in its own way: 500 is out of range, "fast" has the wrong type,
        // "sideways" is an unknown choice, and 75 is not an accepted frame cap. Among the
        // bindings, E already belongs to interact, Jump is not a known action, and a keyboard key
        // stands in a gamepad slot.
        File.WriteAllText(path, """
            {
              "fieldOfView": 500,
              "mouseSensitivity": "fast",
              "headBob": false,
              "crouch": "sideways",
              "frameCap": 75,
              "resolution": "huge",
              "textSize": 1.5,
              "touch": { "DropButton": { "x": 1, "y": 2, "scale": 9 } },
              "bindings": { "Drop": { "primary": "key E" }, "Jump": { "primary": "key Space" }, "Crouch": { "gamepad": "key C" } }
            }
            """);
        using var log = Log.Capture();

        using var host = Start(path, out var s);

        Assert.Equal((GameSettings.DEFAULT_FIELD_OF_VIEW, 1f, false, CrouchMode.Toggle), (s.FieldOfView, s.MouseSensitivity, s.HeadBob, s.Crouch));
        Assert.Equal((GameSettings.DEFAULT_FRAME_CAP, GameSettings.DefaultResolution, 1.5f), (s.FrameCap, s.Resolution, s.TextSize));
        Assert.Equal(TouchPlacement.Default, s.TouchPlacementOf("DropButton"));
        // E stays with interact, and drop keeps its own default.
        Assert.Equal(BoundControl.Of(Key.E), InputBindings.Get(InputBindings.INTERACT, BindingSlot.Primary));
        Assert.Equal(BoundControl.Of(Key.Q), InputBindings.Get(InputBindings.DROP, BindingSlot.Primary));
        Assert.Equal(BoundControl.Of(GamepadButton.East), InputBindings.Get(InputBindings.CROUCH, BindingSlot.Gamepad));
        var warning = Assert.Single(Warnings(log)).Message;
        // Nested entries are named by their dotted path, and nine problems still make a single
        // warning.
        foreach (var name in new[] { "fieldOfView", "mouseSensitivity", "crouch", "frameCap", "resolution", "touch.DropButton", "bindings.Drop", "bindings.Jump", "bindings.Crouch" })
            Assert.Contains(name, warning);
        Assert.DoesNotContain("headBob", warning);
    }

    /// <summary>
    /// A number must match an offered scale, so 0.6 is refused rather than rounded to 0.67 or 0.5.
    /// The word is case-sensitive: "auto" is read, while "AUTO" is refused like any other unusable
    /// value. A refused value gives auto and one warning.
    /// </summary>
    [Theory]
    [InlineData("\"auto\"", GameSettings.AUTO_RENDER_SCALE, false)]
    [InlineData("0.5", 0.5f, false)]
    [InlineData("0.67", 0.67f, false)]
    [InlineData("0.75", 0.75f, false)]
    [InlineData("1", 1f, false)]
    [InlineData("0.6", GameSettings.AUTO_RENDER_SCALE, true)]
    [InlineData("2", GameSettings.AUTO_RENDER_SCALE, true)]
    [InlineData("0", GameSettings.AUTO_RENDER_SCALE, true)]
    [InlineData("-0.5", GameSettings.AUTO_RENDER_SCALE, true)]
    [InlineData("\"50 %\"", GameSettings.AUTO_RENDER_SCALE, true)]
    [InlineData("\"AUTO\"", GameSettings.AUTO_RENDER_SCALE, true)]
    [InlineData("true", GameSettings.AUTO_RENDER_SCALE, true)]
    public void The_render_scale_is_auto_or_one_of_the_offered_scales_and_is_written_back_as_read(string value, float expected, bool refused)
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        File.WriteAllText(path, $"{{ \"renderScale\": {value}, \"brightness\": 1.2 }}");
        using var log = Log.Capture();

        using var host = Start(path, out var s);

        Assert.Equal(expected, s.RenderScale);
        // Brightness sits beside the tested member to show that a refused scale does not spoil the
        // rest of the file.
        Assert.Equal(1.2f, s.Brightness);
        var warnings = Warnings(log);
        if (refused) Assert.Contains("renderScale", Assert.Single(warnings).Message);
        else Assert.Empty(warnings);
        string written = SettingsFile.ToJson(s);
        // Accepted numbers must come out with the same digits they were read with, so 0.67 may not
        // turn into a longer expansion of the float.
        Assert.Contains(expected == GameSettings.AUTO_RENDER_SCALE ? "\"renderScale\": \"auto\"" : $"\"renderScale\": {value}", written);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(0.6f, GameSettings.AUTO_RENDER_SCALE)]
    [InlineData(1.5f, GameSettings.AUTO_RENDER_SCALE)]
    [InlineData(float.NaN, GameSettings.AUTO_RENDER_SCALE)]
    public void A_render_scale_not_offered_falls_back_to_auto(float set, float expected)
    {
        // Starting at 0.75 tells the two possible outcomes apart: a refused value gives auto and
        // does not leave the earlier scale in place.
        var s = new GameSettings { RenderScale = 0.75f };
        s.RenderScale = set;
        Assert.Equal(expected, s.RenderScale);
    }

    /// <summary>
    /// C is crouch's default and E is interact's, so each key is taken by the other action at the
    /// start. Binding them one after the other with the usual conflict check would refuse the
    /// first, so the file's bindings have to be judged as a whole.
    /// </summary>
    [Fact]
    public void A_file_that_swaps_two_actions_keys_binds_both()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        File.WriteAllText(path, """{ "bindings": { "Interact": { "primary": "key C" }, "Crouch": { "primary": "key E" } } }""");
        using var log = Log.Capture();

        using var host = Start(path, out _);

        Assert.Empty(Warnings(log));
        Assert.Equal(BoundControl.Of(Key.C), InputBindings.Get(InputBindings.INTERACT, BindingSlot.Primary));
        Assert.Equal(BoundControl.Of(Key.E), InputBindings.Get(InputBindings.CROUCH, BindingSlot.Primary));
    }

    /// <summary>
    /// A relative XDG_CONFIG_HOME is ignored like an empty or missing one, and the home folder's
    /// .config is used instead. With neither variable set there is no folder, and the result is
    /// null.
    /// </summary>
    [Theory]
    [InlineData("/home/p/.cfg", "/home/p", "/home/p/.cfg/hallpass")]
    [InlineData("relative/cfg", "/home/p", "/home/p/.config/hallpass")]
    [InlineData("", "/home/p", "/home/p/.config/hallpass")]
    [InlineData(null, "/home/p", "/home/p/.config/hallpass")]
    [InlineData(null, null, null)]
    public void The_folder_is_the_config_home_s_else_the_home_s_dot_config(string? configHome, string? home, string? expected)
    {
        // The lookup is passed in as a function, so the cases do not touch the real environment of
        // the test process.
        string? Environment(string name) => name switch { "XDG_CONFIG_HOME" => configHome, "HOME" => home, _ => null };
        Assert.Equal(expected, SettingsFile.DefaultFolder(Environment));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_warns_once_and_the_settings_hold_for_the_run()
    {
        using var folder = new TempFolder();
        // A file where the folder should be.
        File.WriteAllText(folder.File("hallpass"), "");
        // The start happens before the capture, so the single warning below comes from the two
        // saves: the first one warns and the second stays silent.
        using var host = Start(folder.File("hallpass/settings.json"), out var s);
        using var log = Log.Capture();

        s.FieldOfView = 70f;
        GameSettings.Save();
        s.FieldOfView = 75f;
        GameSettings.Save();

        Assert.Single(Warnings(log));
        // The later value is still in force, so a failed write does not undo the change in memory.
        Assert.Equal(75f, GameSettings.Current.FieldOfView);
    }
}
