using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Hallpass.Platform.Scripting;

/// <summary>
/// The one-line JSON object the `state` command prints: "frame" and "time" always, then one member
/// per registered part in the order parts were added. A part that is absent this time (no player
/// yet) is left out. Member names are a contract for everyone comparing script output: once a name
/// is in use it never changes.
/// </summary>
public sealed class StateReport
{
    public const string FRAME = "frame";
    public const string TIME = "time";

    private readonly List<(string Name, Func<Utf8JsonWriter, bool> Write)> _parts = new();

    /// <summary>
    /// Adds a member. <paramref name="write"/> writes exactly one JSON value (a number, an object ...)
    /// and returns true, or writes nothing and returns false when the part is absent.
    /// </summary>
    public void Add(string name, Func<Utf8JsonWriter, bool> write)
    {
        if (name is FRAME or TIME || _parts.Exists(p => p.Name == name))
            throw new ArgumentException($"the state already has a member '{name}'", nameof(name));
        _parts.Add((name, write));
    }

    public string Build()
    {
        var line = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(line, ScriptJson.Options))
        {
            writer.WriteStartObject();
            writer.WriteNumber(FRAME, Time.FrameCount);
            writer.WriteNumber(TIME, Math.Round(Time.GameTime, 2));
            foreach (var (name, write) in _parts) WritePart(writer, name, write);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(line.WrittenSpan);
    }

    // Each part is written on its own first, so one that fails cannot leave the line half-written.
    private static void WritePart(Utf8JsonWriter writer, string name, Func<Utf8JsonWriter, bool> write)
    {
        var value = new ArrayBufferWriter<byte>();
        try
        {
            using var partWriter = new Utf8JsonWriter(value, ScriptJson.Options);
            if (!write(partWriter)) return;
            partWriter.Flush();
            writer.WritePropertyName(name);
            writer.WriteRawValue(value.WrittenSpan);
        }
        catch (Exception e) when (e is InvalidOperationException or JsonException or ArgumentException)
        {
            Log.Warning($"state: the part '{name}' could not be written ({e.Message}); it is left out");
        }
    }
}
