namespace Hallpass.Game.Autoplay;

/// <summary>
/// The autoplayer's own random numbers (SplitMix64), apart from the game's: its disruptions are replayed
/// by the seed, and drawing them never moves the game's own sequence, so the school plays as it would.
/// </summary>
public sealed class AutoplayRandom
{
    private ulong _state;

    public AutoplayRandom(int seed, int stream) => _state = unchecked((ulong)(uint)seed * 0x9E3779B97F4A7C15UL + (ulong)stream * 0xD1B54A32D192ED03UL + 1);

    public ulong Next()
    {
        ulong z = unchecked(_state += 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return z ^ (z >> 31);
    }

    /// <summary>A whole number from min up to max, max excluded.</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(Next() % (ulong)(max - min));

    /// <summary>A number from 0 up to 1, 1 excluded.</summary>
    public float Unit() => (Next() >> 40) / (float)(1UL << 24);
}
