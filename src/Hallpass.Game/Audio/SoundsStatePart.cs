using System.Text.Json;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Scripting;

namespace Hallpass.Game.Audio;

/// <summary>
/// The "sounds" member of a script's `state` line: the names of the sounds playing at that moment, the
/// registry's names first, then the ambience by its clip's name, then "footstep:" and the floor's tag
/// while a step sounds. Absent without a registry.
/// </summary>
public static class SoundsStatePart
{
    public static void Register(ScriptRunner runner, Scene scene) => runner.State.Add("sounds", w => Write(w, scene));

    public static bool Write(Utf8JsonWriter w, Scene scene)
    {
        var registry = AudioManager.instance;
        if (registry == null || registry.IsDestroyed) return false;
        w.WriteStartArray();
        foreach (var sound in registry.sounds)
            if (sound.source is { IsPlaying: true }) w.WriteStringValue(sound.name);
        if (registry.BackgroundSound is { IsPlaying: true, Clip: { } ambience }) w.WriteStringValue(ambience.Name);
        var steps = scene.FindObjectOfType<FootSteps>();
        if (steps is { LastSource.IsPlaying: true, LastSurfaceTag: { } surface })
            w.WriteStringValue(FootSteps.STATE_NAME + ":" + surface);
        w.WriteEndArray();
        return true;
    }
}
