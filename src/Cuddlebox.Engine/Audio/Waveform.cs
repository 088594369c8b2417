namespace Cuddlebox.Engine;

/// <summary>Oscillator shapes of <see cref="ToneSynth"/>.</summary>
public enum Waveform { Sine, Triangle, Square, Saw, Noise }
