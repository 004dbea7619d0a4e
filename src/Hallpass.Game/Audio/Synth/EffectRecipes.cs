namespace Hallpass.Game.Audio.Synth;

using static Synth;

/// <summary>The short sounds of things the player handles: doors, objects, the code panel.</summary>
internal static class EffectRecipes
{
    /// <summary>The latch clicks, then the hinge creaks: a rough tone wavering upward.</summary>
    public static float[] DoorOpen()
    {
        var sound = Buffer(1.3f);
        var noise = new NoiseSource(404);
        Latch(sound, ref noise, 0f, 0.6f);
        var creak = Buffer(1.1f);
        Tone(creak, 0f, 1.1f, 260f, 430f, 0.6f, Waveform.Saw, attack: 0.08f, vibratoHz: 23f, vibratoDepth: 0.06f);
        Tone(creak, 0.1f, 0.9f, 390f, 610f, 0.3f, Waveform.Saw, attack: 0.1f, vibratoHz: 31f, vibratoDepth: 0.05f);
        BandPass(creak, 900f, 1400f, 4f);
        for (int i = 0; i < creak.Length; i++)
            creak[i] *= MathF.Sin(MathF.PI * i / creak.Length);
        Mix(sound, creak, 0.15f, 0.8f);
        Normalize(sound, 0.8f);
        return sound;
    }

    /// <summary>The door swings to with a dull wooden thud, and the latch snaps home.</summary>
    public static float[] DoorClose()
    {
        var sound = Buffer(0.7f);
        var noise = new NoiseSource(505);
        Tone(sound, 0f, 0.5f, 95f, 55f, 0.9f, attack: 0.001f, decay: 0.09f);
        Tone(sound, 0f, 0.3f, 190f, 120f, 0.4f, Waveform.Triangle, attack: 0.001f, decay: 0.05f);
        var thump = Buffer(0.25f);
        Noise(thump, ref noise, 0f, 0.25f, 0.8f, attack: 0.001f, decay: 0.04f);
        LowPass(thump, 900f);
        Mix(sound, thump, 0f);
        Latch(sound, ref noise, 0.09f, 0.5f);
        Normalize(sound, 0.9f);
        return sound;
    }

    /// <summary>A locked door tried: the handle rattles against the lock, five uneven metal knocks.</summary>
    public static float[] DoorLocked()
    {
        var sound = Buffer(0.75f);
        var noise = new NoiseSource(606);
        float[] knocks = [0f, 0.09f, 0.2f, 0.28f, 0.41f];
        foreach (float at in knocks)
        {
            float level = noise.Range(0.6f, 1f);
            var knock = Buffer(0.12f);
            Noise(knock, ref noise, 0f, 0.12f, level, attack: 0.0005f, decay: 0.015f);
            BandPass(knock, 2200f, 2000f, 6f);
            Mix(sound, knock, at);
            Tone(sound, at, 0.15f, 1870f, 1860f, 0.2f * level, attack: 0.0005f, decay: 0.03f);
            Tone(sound, at, 0.12f, 3120f, 3100f, 0.1f * level, attack: 0.0005f, decay: 0.02f);
        }
        Normalize(sound, 0.8f);
        return sound;
    }

    /// <summary>Picked up: a bright two-note blip rising a fifth.</summary>
    public static float[] PickUp()
    {
        var sound = Buffer(0.3f);
        Tone(sound, 0f, 0.1f, 660f, 700f, 0.5f, Waveform.Triangle, attack: 0.004f, decay: 0.08f);
        Tone(sound, 0.08f, 0.22f, 990f, 1000f, 0.5f, Waveform.Triangle, attack: 0.004f, decay: 0.09f);
        Normalize(sound, 0.7f);
        return sound;
    }

    /// <summary>Thrown: a whoosh of air, a band of noise sweeping up and falling away.</summary>
    public static float[] Throw()
    {
        var sound = Buffer(0.5f);
        var noise = new NoiseSource(707);
        Noise(sound, ref noise, 0f, 0.5f, 1f, attack: 0f);
        BandPass(sound, 500f, 2400f, 2.5f);
        for (int i = 0; i < sound.Length; i++)
        {
            float t = i / (float)sound.Length;
            sound[i] *= MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(t, 0.7f)), 2f);
        }
        Normalize(sound, 0.7f);
        return sound;
    }

    /// <summary>A code-panel key: a short square beep, like a keypad's.</summary>
    public static float[] CodeKey()
    {
        var sound = Buffer(0.09f);
        Tone(sound, 0f, 0.09f, 1400f, 1400f, 0.5f, Waveform.Square, attack: 0.002f);
        LowPass(sound, 4000f);
        Normalize(sound, 0.5f);
        return sound;
    }

    /// <summary>The right code: a clean rising major third and fifth, "ding-ding", brighter and shorter than the bells.</summary>
    public static float[] CodeCorrect()
    {
        var sound = Buffer(0.8f);
        Tone(sound, 0f, 0.35f, 1046.5f, 1046.5f, 0.5f, attack: 0.003f, decay: 0.15f);
        Tone(sound, 0.12f, 0.4f, 1318.5f, 1318.5f, 0.5f, attack: 0.003f, decay: 0.15f);
        Tone(sound, 0.24f, 0.56f, 1568f, 1568f, 0.6f, attack: 0.003f, decay: 0.2f);
        Tone(sound, 0.24f, 0.56f, 3136f, 3136f, 0.15f, attack: 0.003f, decay: 0.1f);
        Normalize(sound, 0.7f);
        return sound;
    }

    // A sharp metallic click of a latch.
    private static void Latch(float[] into, ref NoiseSource noise, float at, float level)
    {
        var click = Buffer(0.05f);
        Noise(click, ref noise, 0f, 0.05f, 1f, attack: 0.0003f, decay: 0.006f);
        BandPass(click, 3500f, 3000f, 3f);
        Mix(into, click, at, level);
    }
}
