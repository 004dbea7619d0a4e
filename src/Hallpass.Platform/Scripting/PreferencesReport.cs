using System.Buffers;
using System.Text;
using System.Text.Json;
using Hallpass.Platform.Storage;

namespace Hallpass.Platform.Scripting;

/// <summary>The `prefs` line: every stored entry as one JSON object, key to value, ordered by key.</summary>
public static class PreferencesReport
{
    public static string Build(IReadOnlyList<PreferenceEntry> entries)
    {
        var line = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(line, ScriptJson.Options))
        {
            writer.WriteStartObject();
            foreach (var entry in entries)
            {
                switch (entry.Type)
                {
                    case PreferenceType.Int:
                        writer.WriteNumber(entry.Key, entry.IntValue);
                        break;
                    case PreferenceType.Float when float.IsFinite(entry.FloatValue):
                        writer.WriteNumber(entry.Key, entry.FloatValue);
                        break;
                    case PreferenceType.Float:
                        // JSON has no NaN or infinity; the text keeps the line parseable and the value visible.
                        writer.WriteString(entry.Key, entry.FloatValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString(entry.Key, entry.StringValue);
                        break;
                }
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(line.WrittenSpan);
    }
}
