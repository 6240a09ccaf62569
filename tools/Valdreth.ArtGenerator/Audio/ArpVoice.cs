namespace Valdreth.ArtGenerator.Audio;

/// <summary>The instrument that plays an arpeggio or a melody.</summary>
public enum ArpVoice
{
    Bell,
    Pluck,
    Lead,
}
