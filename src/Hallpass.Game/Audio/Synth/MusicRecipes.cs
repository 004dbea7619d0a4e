namespace Hallpass.Game.Audio.Synth;

using static Synth;
using static Sustained;

/// <summary>The long sounds: the night's drone, the chase music, the new-day bells and the capture sting.</summary>
internal static class MusicRecipes
{
    /// <summary>
    /// A low, slowly beating drone with a breath of air over it, 8 s that loop without a seam: every tone
    /// has a whole number of cycles in the loop, and the air is faded across the join.
    /// </summary>
    public static float[] Ambience()
    {
        const float loop = 8f;
        var drone = Buffer(loop);
        // Pairs an eighth or a quarter of a hertz apart beat slowly against each other.
        Partials(drone, 0f, loop, [new(55f, 0.30f, Attack: 0f), new(55.25f, 0.22f, Attack: 0f)], fadeEnd: false);
        Tone(drone, 0f, loop, 82.5f, 82.5f, 0.14f, Waveform.Triangle, attack: 0f, fadeEnd: false);
        Partials(drone, 0f, loop, [new(110.125f, 0.08f, Attack: 0f), new(164.875f, 0.03f, Attack: 0f)], fadeEnd: false);
        // A slow swell, one in the loop.
        Swell(drone, 0.125f, 0.8f, 0.2f);

        var noise = new NoiseSource(101);
        MixLoopedAir(drone, ref noise, loop + 1f, 0.5f, 400f, 0.5f);
        Normalize(drone, 0.5f);
        return drone;
    }

    /// <summary>
    /// Tense chase music, two bars at 150 beats a minute (3.2 s) that loop: a driving saw bass in eighths, a heartbeat
    /// kick, and a high minor-second stab that grinds on every second bar.
    /// </summary>
    public static float[] Chase()
    {
        const float loop = 3.2f, beat = 0.4f, eighth = beat / 2f;
        var music = Buffer(loop);
        float[] bass = [41.2f, 41.2f, 41.2f, 43.65f, 41.2f, 41.2f, 58.27f, 43.65f];
        for (int i = 0; i < 16; i++)
        {
            float hz = bass[i % bass.Length] * 2f;
            Tone(music, i * eighth, eighth * 0.9f, hz, hz, 0.35f, Waveform.Saw, attack: 0.004f, decay: 0.12f);
        }
        var noise = new NoiseSource(202);
        for (int b = 0; b < 8; b++)
        {
            // Heartbeat: a pair of low thumps on each beat.
            Tone(music, b * beat, 0.14f, 110f, 45f, 0.7f, attack: 0.001f, decay: 0.05f);
            Tone(music, b * beat + 0.13f, 0.12f, 90f, 40f, 0.45f, attack: 0.001f, decay: 0.04f);
            var hat = Buffer(0.05f);
            Noise(hat, ref noise, 0f, 0.05f, 0.3f, decay: 0.012f);
            HighPass(hat, 6000f);
            Mix(music, hat, b * beat + eighth);
        }
        foreach (float at in new[] { 0.8f, 2.4f })
        {
            Tone(music, at, 0.7f, 622.25f, 622.25f, 0.14f, Waveform.Square, attack: 0.01f, decay: 0.3f, vibratoHz: 7f, vibratoDepth: 0.01f);
            Tone(music, at, 0.7f, 659.25f, 659.25f, 0.14f, Waveform.Square, attack: 0.01f, decay: 0.3f, vibratoHz: 6f, vibratoDepth: 0.01f);
        }
        LowPass(music, 5000f);
        Normalize(music, 0.8f);
        return music;
    }

    /// <summary>Three bells rising (C, E, G), each with the uneven overtones of a struck bell, ringing out.</summary>
    public static float[] NewDay()
    {
        var bells = Buffer(3.2f);
        float[] notes = [523.25f, 659.25f, 783.99f];
        for (int n = 0; n < notes.Length; n++)
        {
            float hz = notes[n], at = n * 0.45f, length = 3.2f - at;
            Partials(bells, at, length,
            [
                new(hz, 0.5f, 0.002f, 0.9f),
                new(hz * 2.01f, 0.25f, 0.002f, 0.5f),
                new(hz * 2.76f, 0.15f, 0.002f, 0.3f),
                new(hz * 0.5f, 0.2f, 0.01f, 1.2f),
            ]);
        }
        Normalize(bells, 0.7f);
        return bells;
    }

    /// <summary>The capture: a crash of noise and a clashing cluster of saw tones that sags in pitch.</summary>
    public static float[] Attack()
    {
        var sting = Buffer(1.8f);
        float[] cluster = [110f, 116.54f, 155.56f, 164.81f, 233.08f];
        var wobble = new Vibrato(9f, 0.015f, 1.8f);
        foreach (float hz in cluster)
            Tone(sting, 0f, 1.8f, hz * 1.06f, hz * 0.8f, 0.3f, Waveform.Saw, attack: 0.003f, decay: 0.7f, vibrato: wobble);
        var noise = new NoiseSource(303);
        var crash = Buffer(1.2f);
        Noise(crash, ref noise, 0f, 1.2f, 1f, attack: 0.001f, decay: 0.25f);
        BandPass(crash, 3000f, 800f, 1.2f);
        Mix(sting, crash, 0f, 0.9f);
        Tone(sting, 0f, 0.4f, 90f, 30f, 0.9f, attack: 0.001f, decay: 0.12f);
        LowPass(sting, 7000f);
        Normalize(sting, 0.9f);
        return sting;
    }
}
