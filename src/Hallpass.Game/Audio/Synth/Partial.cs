namespace Hallpass.Game.Audio.Synth;

/// <summary>One steady sine of a chord or a bell: its frequency, level, and the attack and decay of its envelope.</summary>
public readonly record struct Partial(float Hz, float Amplitude, float Attack = 0.005f, float Decay = 0f);
