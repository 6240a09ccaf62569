namespace Valdreth.Platform.Audio;

/// <summary>
/// A tree of mixer groups under <see cref="Master"/>, and the named parameters that set their volumes in decibels
/// ("musicVolume" on the music group, for example). Main thread only.
/// </summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, AudioMixerGroup> groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        groups[Master.Name] = Master;
    }

    public string Name { get; }

    /// <summary>The group every other group feeds into.</summary>
    public AudioMixerGroup Master { get; }

    public IReadOnlyCollection<AudioMixerGroup> Groups => groups.Values;

    /// <summary>The names of the exposed volume parameters.</summary>
    public IReadOnlyCollection<string> Parameters => parameters.Keys;

    /// <summary>Adds a group under <paramref name="parent"/> (the master when null), its volume exposed as <paramref name="volumeParameter"/> when given.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null, string? volumeParameter = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (groups.ContainsKey(name))
        {
            throw new ArgumentException($"mixer {Name} already has a group {name}", nameof(name));
        }
        if (parent != null && parent.Mixer != this)
        {
            throw new ArgumentException($"group {parent.Name} belongs to another mixer", nameof(parent));
        }
        var group = new AudioMixerGroup(this, name, parent ?? Master);
        groups[name] = group;
        if (volumeParameter != null)
        {
            ExposeVolume(volumeParameter, group);
        }
        return group;
    }

    /// <summary>Makes <paramref name="parameter"/> set the volume of <paramref name="group"/>.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != this)
        {
            throw new ArgumentException($"group {group.Name} belongs to another mixer", nameof(group));
        }
        if (!parameters.TryAdd(parameter, group))
        {
            throw new ArgumentException($"mixer {Name} already exposes {parameter}", nameof(parameter));
        }
    }

    /// <summary>The group named <paramref name="name"/>, or null.</summary>
    public AudioMixerGroup? FindGroup(string name) => groups.GetValueOrDefault(name);

    /// <summary>Sets an exposed parameter's volume in decibels (kept between −80 and 20); false when no parameter has that name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!parameters.TryGetValue(parameter, out var group))
        {
            return false;
        }
        group.VolumeDecibels = decibels;
        return true;
    }

    /// <summary>Reads an exposed parameter's volume in decibels; false when no parameter has that name.</summary>
    public bool TryGetFloat(string parameter, out float decibels)
    {
        var found = parameters.TryGetValue(parameter, out var group);
        decibels = group?.VolumeDecibels ?? 0;
        return found;
    }

    public override string ToString() => Name;
}
