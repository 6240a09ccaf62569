using System.Runtime.CompilerServices;
using Valdreth.Platform.Audio.Silent;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Audio;

/// <summary>
/// The audio of one scene: its device, its mixers, its sources and the sound manager. Once a frame, in
/// <see cref="FramePhase.Tweens"/>, the manager's fades advance, every source's volume (its own times its mixer
/// groups') reaches its voice, and the device feeds its streams. Disposed when the host quits. Main thread only.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private static readonly ConditionalWeakTable<SceneTree, AudioSystem> Systems = [];

    private readonly List<AudioMixer> mixers = [];
    private readonly List<AudioSource> sources = [];
    private readonly IDisposable frame;
    private readonly SceneTree scene;
    private bool disposed;

    private AudioSystem(GameHost host, IAudioDevice device)
    {
        scene = host.Scene;
        Device = device;
        Log = host.Log;
        Clock = host.Clock;
        SoundManager = new SoundManager(host.Clock);
        frame = host.Loop.Add(FramePhase.Tweens, Step);
        host.Lifetime.Quitting += Dispose;
        if (!device.IsSilent)
        {
            host.Log.Info($"audio: playing on the {device.Name} device");
        }
    }

    public IAudioDevice Device { get; }

    /// <summary>The host's log: a clip that cannot play is reported there, and its source stays silent.</summary>
    public ILog Log { get; }

    public IClock Clock { get; }

    /// <summary>Plays looping music with fades.</summary>
    public SoundManager SoundManager { get; }

    public IReadOnlyList<AudioMixer> Mixers => mixers;

    /// <summary>Whether the system was disposed; its sources no longer play.</summary>
    public bool IsDisposed => disposed;

    /// <summary>
    /// Attaches audio to the host's scene, one per scene: on <paramref name="device"/> when given, else on the sound
    /// card when the host has a window and one can be opened, else on the silent device.
    /// </summary>
    public static AudioSystem Attach(GameHost host, IAudioDevice? device = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (Systems.TryGetValue(host.Scene, out _))
        {
            throw new InvalidOperationException("an AudioSystem is already attached to this scene");
        }
        device ??= host.Graphics.HasWindow ? AudioDevices.Open(host.Clock, host.Log) : new SilentAudioDevice(host.Clock);
        var system = new AudioSystem(host, device);
        Systems.Add(host.Scene, system);
        return system;
    }

    /// <summary>The audio attached to <paramref name="scene"/>; fails when none is.</summary>
    public static AudioSystem Of(SceneTree scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return Systems.TryGetValue(scene, out var system)
            ? system
            : throw new InvalidOperationException("no AudioSystem is attached to this scene: call AudioSystem.Attach(host) first");
    }

    /// <summary>Adds a mixer that sources and views can find by name.</summary>
    public AudioMixer AddMixer(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (FindMixer(mixer.Name) != null)
        {
            throw new ArgumentException($"a mixer named {mixer.Name} is already added", nameof(mixer));
        }
        mixers.Add(mixer);
        return mixer;
    }

    public AudioMixer? FindMixer(string name) => mixers.FirstOrDefault(m => m.Name == name);

    /// <summary>The group at "Mixer/Group" (a mixer's name alone is its master), or null.</summary>
    public AudioMixerGroup? FindGroup(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var parts = path.Split('/', 2);
        var mixer = FindMixer(parts[0]);
        return parts.Length == 1 ? mixer?.Master : mixer?.FindGroup(parts[1]);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        frame.Dispose();
        foreach (var source in sources.ToArray())
        {
            source.Release();
        }
        Device.Dispose();
        Systems.Remove(scene);
    }

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source)
    {
        sources.Remove(source);
        SoundManager.Forget(source);
    }

    private void Step()
    {
        SoundManager.Step();
        foreach (var source in sources)
        {
            source.Push();
        }
        Device.Update();
    }
}
