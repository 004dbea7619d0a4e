using Hallpass.Platform.Audio;
using Raylib_cs;

namespace Hallpass.Desktop.Audio;

/// <summary>
/// What raylib holds for one voice: an alias of the clip's sound (its own volume, pitch and pan over the
/// shared samples) for clips played once, or a music stream for looping clips, which raylib repeats
/// without a gap.
/// </summary>
internal sealed class RaylibVoiceSlot
{
    public AudioVoice Voice = null!;
    public AudioClip? AliasClip;
    public Sound Alias;
    public AudioClip? MusicClip;
    public Music Music;
    public unsafe byte* MusicData;
    public bool PlaysMusic;
}
