namespace Hallpass.Game.Audio.Synth;

/// <summary>The shape of a tone's cycle.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
}
