namespace Valdreth.ArtGenerator.Audio;

/// <summary>One melody note: start and length in sixteenth steps from the loop's start, and its MIDI pitch.</summary>
public sealed record MelodyNote(int Step, int Length, int Pitch);
