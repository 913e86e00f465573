namespace SoundGen.Music;

/// <summary>A pitched event: start and length in beats from the start of the tune, pitch as a MIDI number.</summary>
public readonly record struct Note(double Beat, int Midi, double Beats);
