namespace Hallpass.Game.Audio.Synth;

using static Synth;

/// <summary>
/// Footsteps: a hard floor gives a short bright tap of the heel, a wooden floor a lower hollow knock
/// with a little creak. Each clip of a surface varies its pitch, brightness and length a little.
/// </summary>
internal static class StepRecipes
{
    public static float[] Hard(int variant)
    {
        var noise = new NoiseSource(1000u + (uint)variant);
        var step = Buffer(0.18f);
        float bright = noise.Range(2800f, 4200f);
        var heel = Buffer(0.08f);
        Noise(heel, ref noise, 0f, 0.08f, 1f, attack: 0.0005f, decay: noise.Range(0.008f, 0.014f));
        BandPass(heel, bright, bright * 0.8f, 1.5f);
        Mix(step, heel, 0f);
        // The sole follows the heel a moment later.
        var sole = Buffer(0.1f);
        Noise(sole, ref noise, 0f, 0.1f, 0.5f, attack: 0.002f, decay: 0.02f);
        BandPass(sole, 1800f, 1500f, 1.2f);
        Mix(step, sole, noise.Range(0.03f, 0.05f));
        float body = noise.Range(170f, 230f);
        Tone(step, 0f, 0.08f, body, body * 0.8f, 0.25f, attack: 0.001f, decay: 0.015f);
        Normalize(step, noise.Range(0.55f, 0.7f));
        return step;
    }

    public static float[] Wood(int variant)
    {
        var noise = new NoiseSource(2000u + (uint)variant);
        var step = Buffer(0.3f);
        float knock = noise.Range(120f, 160f);
        Tone(step, 0f, 0.25f, knock * 1.2f, knock, 0.8f, Waveform.Triangle, attack: 0.002f, decay: 0.05f);
        Tone(step, 0f, 0.2f, knock * 2.6f, knock * 2.3f, 0.25f, attack: 0.002f, decay: 0.03f);
        var thud = Buffer(0.15f);
        Noise(thud, ref noise, 0f, 0.15f, 0.7f, attack: 0.002f, decay: 0.025f);
        BandPass(thud, 700f, 450f, 2f);
        Mix(step, thud, 0f);
        // A board gives a little under the weight.
        float creak = noise.Range(500f, 700f);
        Tone(step, noise.Range(0.05f, 0.08f), 0.12f, creak, creak * 1.15f, 0.06f, Waveform.Saw, attack: 0.02f, decay: 0.05f, vibratoHz: 40f, vibratoDepth: 0.04f);
        LowPass(step, 3000f);
        Normalize(step, noise.Range(0.6f, 0.75f));
        return step;
    }
}
