using System.Text.Json;
using Hallpass.Game.Autoplay;
using Hallpass.Platform;
using Hallpass.Platform.Storage;

namespace Hallpass.Desktop.Session;

/// <summary>
/// The autoplayer attached to a session: its memory read from <see cref="MEMORY_FILE"/> in the data folder
/// at the start and written back at the end of the launch, its result printed as one JSON line.
/// </summary>
public sealed class AutoplayRun
{
    /// <summary>Beside the saved progress, never inside it: the autoplayer's memory and its tally of the night.</summary>
    public const string MEMORY_FILE = "autoplay.json";

    private readonly string _memoryPath;
    private readonly AutoplayMemory _memory;

    private AutoplayRun(GameSession session, string memoryPath, AutoplayMemory memory, AutoplayDisruptions disruptions)
    {
        _memoryPath = memoryPath;
        _memory = memory;
        Player = new Autoplayer(session.Scene, session.Seed, memory, disruptions);
        session.Host.Driver = Player;
    }

    public Autoplayer Player { get; }

    public static AutoplayRun Attach(GameSession session, string? dataDir, AutoplayDisruptions disruptions)
    {
        string path = Path.Combine(DataFolder.Resolve(dataDir), MEMORY_FILE);
        return new AutoplayRun(session, path, Read(path), disruptions);
    }

    /// <summary>Prints the launch's line, keeps the memory for the next launch, and gives the exit code.</summary>
    public int End(TextWriter output)
    {
        var result = Player.Report();
        output.WriteLine(result.ToJson());
        output.Flush();
        _memory.Seconds = result.Seconds;
        // A night that has ended leaves nothing to go on from: the next launch starts a fresh tally.
        Write(_memoryPath, result.Status == AutoplayResult.STOPPED ? _memory : new AutoplayMemory());
        return result.Status switch
        {
            AutoplayResult.LOST => Program.EXIT_AUTOPLAY_LOST,
            AutoplayResult.STUCK => Program.EXIT_AUTOPLAY_STUCK,
            _ => Program.EXIT_OK,
        };
    }

    private static AutoplayMemory Read(string path)
    {
        try
        {
            if (!File.Exists(path)) return new AutoplayMemory();
            return JsonSerializer.Deserialize<AutoplayMemory>(File.ReadAllText(path)) ?? new AutoplayMemory();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"autoplay: {path} could not be read ({e.Message}); starting from nothing");
            return new AutoplayMemory();
        }
    }

    private static void Write(string path, AutoplayMemory memory)
    {
        try
        {
            File.WriteAllText(path, JsonSerializer.Serialize(memory));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"autoplay: {path} could not be written ({e.Message}); the next launch starts from nothing");
        }
    }
}
