namespace Valdreth.Platform.Audio;

/// <summary>A group of a mixer: its own volume in decibels, applied on top of every group above it.</summary>
public sealed class AudioMixerGroup
{
    private float volumeDecibels;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The group this one feeds into; null for the master.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>The group's own volume, 0 dB (unchanged) at first, kept between −80 (silence) and 20.</summary>
    public float VolumeDecibels
    {
        get => volumeDecibels;
        set
        {
            if (float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"the volume of mixer group {Name} must be a number of decibels");
            }
            volumeDecibels = Math.Clamp(value, Decibels.Silence, Decibels.Maximum);
        }
    }

    /// <summary>The gain of this group and all above it multiplied.</summary>
    public float EffectiveVolume => Decibels.ToLinear(volumeDecibels) * (Parent?.EffectiveVolume ?? 1);

    /// <summary>"Mixer/Group".</summary>
    public string Path => Mixer.Name + "/" + Name;

    public override string ToString() => Path;
}
