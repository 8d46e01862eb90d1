namespace Quollen.Desktop;

/// <summary>Wave shapes an oscillator can have.</summary>
public enum Waveform { Sine, Triangle, Square, Saw }
