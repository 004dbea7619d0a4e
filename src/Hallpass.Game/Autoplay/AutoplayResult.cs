/*
 * Holds the outcome of an autoplay launch as a record that is written out as one JSON line and can
 * be read back. ToJson and Parse share their property names and nesting only as matching literals,
 * so a name changed on one side alone makes Parse return null. Seconds and position are rounded on
 * writing, so a record read back may not equal the one written.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Hallpass.Game.Autoplay;

/// <summary>How an autoplayed night ended, or where a launch stopped, as one JSON line.</summary>
public sealed record AutoplayResult(string Status, int Seed, int Days, int Captures, double Seconds, string Line, string Row, Vector3 Position, int Launches)
{
    public const string WON = "won";
    public const string LOST = "lost";
    /// <summary>
    /// Set when a quest row overruns its time limit, and also when a step of the autoplayer throws
    /// an exception that BeforeFrame catches.
    /// </summary>
    public const string STUCK = "stuck";

    /// <summary>The launch ended before the night did (its frame count, or a planned quit): run again to go on.</summary>
    public const string STOPPED = "stopped";

    public string ToJson()
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffered JSON into the stream;
        // read before that, the bytes could be incomplete.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("autoplay", Status);
            w.WriteNumber("seed", Seed);
            w.WriteNumber("days", Days);
            w.WriteNumber("captures", Captures);
            // 12.3456 is written as 12.35.
            w.WriteNumber("seconds", Math.Round(Seconds, 2));
            w.WriteString("line", Line);
            w.WriteString("row", Row);
            w.WriteStartObject("position");
            w.WriteNumber("x", Math.Round(Position.X, 3));
            w.WriteNumber("y", Math.Round(Position.Y, 3));
            w.WriteNumber("z", Math.Round(Position.Z, 3));
            w.WriteEndObject();
            w.WriteNumber("launches", Launches);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Reads a line written by <see cref="ToJson"/>; null for anything else.</summary>
    public static AutoplayResult? Parse(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var r = doc.RootElement;
            // TryGetProperty throws on a non-object such as a bare number, so the kind is tested
            // first.
            if (r.ValueKind != JsonValueKind.Object || !r.TryGetProperty("autoplay", out var status)) return null;
            var p = r.GetProperty("position");
            return new AutoplayResult(status.GetString() ?? "", r.GetProperty("seed").GetInt32(), r.GetProperty("days").GetInt32(),
                r.GetProperty("captures").GetInt32(), r.GetProperty("seconds").GetDouble(), r.GetProperty("line").GetString() ?? "",
                r.GetProperty("row").GetString() ?? "",
                new Vector3(p.GetProperty("x").GetSingle(), p.GetProperty("y").GetSingle(), p.GetProperty("z").GetSingle()),
                r.GetProperty("launches").GetInt32());
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // A missing property, a wrong type or a number out of range ends here too, so no
            // half-filled result is returned.
            return null;
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Status} seed {Seed}: day {Days}, {Captures} captures, {Seconds:0} s, {Line}/{Row}");
}
