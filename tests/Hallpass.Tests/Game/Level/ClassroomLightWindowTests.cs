using System.Globalization;
using System.Text.Json;
using Hallpass.Tests.Desktop;
using Raylib_cs;

namespace Hallpass.Tests.Game.Level;

public sealed class ClassroomLightWindowTests(ClassroomLightWindowTests.RoomViews views) : IClassFixture<ClassroomLightWindowTests.RoomViews>
{
    // Look: how far the view is turned from the game's start, as a look drag (pixels a second) held for one
    // second; 12 units a degree, yaw to the right, pitch down. Reference: the view's mean brightness as the
    // lamps lit every surface per pixel, before their light on the static geometry was baked.
    private sealed record View(string Name, string Place, int LookX, int LookY, double Reference = 0);

    // Every view from one game begun from the menu, taken in this order once the new-day panel has gone. The
    // enemy (seed 1) idles by the music room's doorway for three seconds, then walks down the corridor: the
    // music room is seen first, from places its walls hide from the doorway, and the rooms along the corridor
    // before it comes by. The stage, the one view from another floor height, comes last, behind its back.
    private static readonly View[] _views =
    [
        new("music room from beside its doorway", "1.9 0 30.5", -540, 0, 42.58),
        new("music room from the foot of the stage", "-4.4 0 30.6", 540, -200, 31.22),
        new("room 3 from just inside its door", "-2.1 0 20", -1080, 0, 44.43),
        new("room 3 from its back corner", "-8.6 0 16.7", 270, 0, 46.51),
        new("the office from just inside its door", "2.1 0 20", 1080, 0, 35.25),
        new("the office from behind its desk, towards the store cupboard", "8.8 0 16.8", -420, 0, 39.28),
        new("the store cupboard from inside its door, down at the cradle box", "8.9 0 21.8", 0, -360, 34.33),
        new("the storeroom from its far corner, towards the doorway", "-6.3 0 12.9", -1800, 0, 45.55),
        new("the storeroom through its doorway from room 1, past the pile", "-8.4 0 8.4", 0, 0, 34.74),
        new("music room from the stage", "-4.4 0.8 33", 540, 0, 36.89),
    ];

    // How far a view's mean brightness may stray from its reference, as a share of it.
    private const double REFERENCE_TOLERANCE = 0.10;

    // The first view is turned to while the new-day panel fades (it has gone 2.5 s into the day).
    private const double PANEL_WAIT_SECONDS = 2.25;
    // A turn takes TURN_FRAMES at 60 / TURN_FRAMES times the drag, as far as the drag held for a second would
    // turn; the smoothed look then comes to rest within SETTLE_FRAMES. A teleport to another floor height
    // kicks the view's landing spring, which takes most of a second more.
    private const int TURN_FRAMES = 12;
    private const int SETTLE_FRAMES = 20;
    private const int LANDING_FRAMES = 40;

    // The one run does the work of ten short ones: on a crowded machine it outlasts the usual limit.
    private static readonly TimeSpan _runLimit = TimeSpan.FromMinutes(4);

    private const double ANGLE_TOLERANCE = 0.1;
    private const double MAX_PUSH_OUT = 0.5;

    /// <summary>One game that takes every view, shared by the tests that measure them (it runs once, when first asked).</summary>
    public sealed class RoomViews : IDisposable
    {
        private readonly Lazy<(GameRun Run, double[] Means)> _taken = new(Take);

        public double[] Means => _taken.Value.Means;

        public void Dispose()
        {
            if (_taken.IsValueCreated) _taken.Value.Run.Dispose();
        }

        private static (GameRun, double[]) Take()
        {
            var run = GameProcess.Run(r =>
            {
                string script = Path.Combine(r.Folder, "views.txt");
                File.WriteAllLines(script, Script());
                return ["--seed", "1", "--script", script];
            }, window: true, limit: _runLimit);
            string[] pictures = _views.Select((_, i) => Path.Combine(run.WorkDir, Picture(i))).ToArray();
            Assert.True(run.ExitCode == 0 && pictures.All(File.Exists), $"no screenshots: {run.Output}");

            // Each state line is of the frame in the picture before it: a view taken from the wrong place, during a
            // chase or after a capture would measure some other picture.
            var states = run.StdOut.Split('\n').Where(l => l.StartsWith('{')).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            Assert.True(states.Count == _views.Length, $"{states.Count} state lines for {_views.Length} views: {run.Output}");
            var wrong = _views.Select((v, i) => WhatIsWrong(v, states[i])).Where(p => p != null).ToList();
            Assert.True(wrong.Count == 0, "views not taken as meant:\n" + string.Join("\n", wrong));
            return (run, pictures.Select(Mean).ToArray());
        }
    }

    [WindowFact]
    public void Every_room_seen_at_night_from_its_door_and_from_inside_is_dark_but_readable()
    {
        var means = views.Means;
        var report = string.Join("\n", _views.Select((v, i) => $"{v.Name}: {means[i]:0.0}"));
        Assert.True(means.All(m => m >= 30.0 && m <= 80.0), "mean brightness out of 30..80:\n" + report);
    }

    [WindowFact]
    public void Every_room_view_keeps_within_a_tenth_of_the_brightness_it_had_lit_per_pixel()
    {
        var means = views.Means;
        var report = string.Join("\n", _views.Select((v, i) =>
            $"{v.Name}: {means[i]:0.0} against {v.Reference:0.0} ({(means[i] / v.Reference - 1) * 100:+0.0;-0.0} %)"));
        Assert.True(_views.Select((v, i) => Math.Abs(means[i] / v.Reference - 1)).All(off => off <= REFERENCE_TOLERANCE),
            "mean brightness more than a tenth off its reference:\n" + report);
    }

    private static List<string> Script()
    {
        var lines = new List<string>
        {
            "# seed 1", "click NewGameButton", "click SkipLearnButton", string.Create(CultureInfo.InvariantCulture, $"seconds {PANEL_WAIT_SECONDS}"),
        };
        var last = new View("the start", "0 0 0", 0, 0);
        for (int i = 0; i < _views.Length; i++)
        {
            var view = _views[i];
            // The look turns from where the last view left it.
            int speed = 60 / TURN_FRAMES;
            bool newHeight = Place(view)[1] != Place(last)[1];
            lines.Add($"teleport {view.Place}");
            lines.Add($"look {speed * (view.LookX - last.LookX)} {speed * (view.LookY - last.LookY)}");
            lines.Add($"frames {TURN_FRAMES}");
            lines.Add("look 0 0");
            lines.Add($"frames {SETTLE_FRAMES + (newHeight ? LANDING_FRAMES : 0)}");
            lines.Add($"screenshot {Picture(i)}");
            lines.Add("state");
            last = view;
        }
        return lines;
    }

    private static double[] Place(View view) => view.Place.Split(' ').Select(n => double.Parse(n, CultureInfo.InvariantCulture)).ToArray();

    private static string Picture(int view) => $"views/{view}.png";

    private static string? WhatIsWrong(View view, JsonElement state)
    {
        var enemy = state.GetProperty("enemy");
        string? enemyState = enemy.GetProperty("state").GetString();
        if (enemyState != "Idle" && enemyState != "Patrol")
            return $"{view.Name}: taken while the enemy was in {enemyState ?? "no state"} at x {enemy.GetProperty("x")}, z {enemy.GetProperty("z")}";

        int day = state.GetProperty("day").GetInt32();
        var screens = state.GetProperty("screens").EnumerateArray().Select(s => s.GetString()).ToList();
        if (day != 1 || screens.Count > 0)
            return $"{view.Name}: taken on day {day} with screens [{string.Join(", ", screens)}] shown";

        var player = state.GetProperty("player");
        var place = Place(view);
        double x = player.GetProperty("x").GetDouble(), z = player.GetProperty("z").GetDouble();
        // A wall may push the player out a little from where it was put, never into the next room.
        if (Math.Sqrt((x - place[0]) * (x - place[0]) + (z - place[2]) * (z - place[2])) > MAX_PUSH_OUT)
            return string.Create(CultureInfo.InvariantCulture, $"{view.Name}: taken at x {x}, z {z}, not at {view.Place}");

        double yaw = player.GetProperty("yaw").GetDouble();
        double pitch = player.GetProperty("pitch").GetDouble();
        double wantYaw = view.LookX / 12.0;
        double wantPitch = -view.LookY / 12.0;
        double yawOff = Math.Abs(Math.IEEERemainder(yaw - wantYaw, 360.0));
        if (yawOff > ANGLE_TOLERANCE || Math.Abs(pitch - wantPitch) > ANGLE_TOLERANCE)
        {
            return string.Create(CultureInfo.InvariantCulture,
                $"{view.Name}: looking at yaw {yaw}, pitch {pitch} instead of yaw {wantYaw:0.##}, pitch {wantPitch:0.##}");
        }
        return null;
    }

    private static double Mean(string png)
    {
        var image = Raylib.LoadImage(png);
        double sum = 0;
        int samples = 0;
        for (int y = 0; y < image.Height; y += 2)
        {
            for (int x = 0; x < image.Width; x += 2)
            {
                var c = Raylib.GetImageColor(image, x, y);
                sum += 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
                samples++;
            }
        }
        Raylib.UnloadImage(image);
        return sum / samples;
    }
}
