using System.Text.Encodings.Web;
using System.Text.Json;

namespace Hallpass.Platform.Scripting;

/// <summary>How script output writes JSON: one line, and letters of every language as they are.</summary>
internal static class ScriptJson
{
    public static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
}
