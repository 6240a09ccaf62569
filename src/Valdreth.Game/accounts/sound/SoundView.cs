using Valdreth.Game.Core.Context;
using Valdreth.Platform.Audio;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Sound;

/// <summary>
/// Plays the game context's sound effects from the children of its object, each named after its
/// <see cref="SoundEffect"/>: a child with an audio source plays that, a child without one picks one of its own
/// children at random. A release on a sprite or toggle that never moved plays the click. It also sets the mixer's
/// effect and background volumes. Main thread only.
/// </summary>
public partial class SoundView : ViewBase
{
    /// <summary>The mixer parameter the effect volume sets.</summary>
    public const string VolumeParameter = "soundVolume";

    /// <summary>The mixer parameter the background volume sets.</summary>
    public const string BackgroundVolumeParameter = "backgroundVolume";

    private UiEvents? events;
    private bool adopted;

    /// <summary>The mixer that owns "soundVolume" and "backgroundVolume"; none ignores volume changes.</summary>
    public AudioMixer? Mixer { get; set; }

    /// <summary>A uniform random value from 0 to 1, both included, for picking variants.</summary>
    public Func<float> Random { get; set; } = UnitRandom;

    /// <summary>Set-up value: the effect of a view model the view makes itself.</summary>
    public SoundEffect InitialCurrent { get; set; } = SoundEffect.None;

    /// <summary>The bound sound.</summary>
    public SoundViewModel Sound => (SoundViewModel)EnsureModel();

    public void ExecutePlay(SoundEffect effect) => Sound.Play.Execute(effect);

    public void ExecuteStop(SoundEffect effect) => Sound.Stop.Execute(effect);

    /// <summary>Sets the mixer's effect volume from a linear volume.</summary>
    public void SetVolume(float volume) => Mixer?.SetFloat(VolumeParameter, LinearToDecibel(volume));

    /// <summary>Sets the mixer's background volume from a linear volume.</summary>
    public void SetBackgroundVolume(float volume) => Mixer?.SetFloat(BackgroundVolumeParameter, LinearToDecibel(volume));

    public static float LinearToDecibel(float linear) => AudioVolume.LinearToDecibel(linear);

    public override void Bind()
    {
        base.Bind();
        BindProperty(Sound.CurrentProperty, CurrentChanged);
    }

    // The game context's sound when there is one, so that a placed view never replaces it.
    protected override ViewModel CreateModel()
    {
        var container = Tree.Container ?? throw new InvalidOperationException("the scene has no container for " + Object.Path);
        if (container.Resolve<GameContextViewModel>("Context")?.Sound is { } sound)
        {
            adopted = true;
            return sound;
        }
        return container.Require<SoundController>().CreateSound();
    }

    protected override void InitializeViewModel(ViewModel viewModel)
    {
        if (!adopted)
        {
            ((SoundViewModel)viewModel).Current = InitialCurrent;
        }
    }

    protected override void Start()
    {
        base.Start();
        if (UiSystem.TryOf(Tree, out var ui))
        {
            events = ui.Events;
            events.PressNotification += OnPress;
        }
        Sound.Loaded = true;
    }

    protected override void OnDestroy()
    {
        events?.PressNotification -= OnPress;
        events = null;
        base.OnDestroy();
    }

    private static float UnitRandom() => System.Random.Shared.Next(0, (1 << 24) + 1) / (float)(1 << 24);
}
