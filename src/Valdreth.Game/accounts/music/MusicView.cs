using System.Reactive.Concurrency;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Core.Context;
using Valdreth.Platform.Audio;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Accounts.Music;

/// <summary>
/// Plays the game context's music: one looping track at a time from the children of its object, each named after
/// its <see cref="MusicTrack"/> and carrying the track's audio source. Switching fades the old track out and the new
/// one in; each track comes back where it was left, at the volume its source had the first time it played. The
/// attack music interrupts for one clip length. Main thread only.
/// </summary>
public partial class MusicView : ViewBase
{
    /// <summary>The mixer parameter the music volume sets.</summary>
    public const string VolumeParameter = "musicVolume";

    private readonly Dictionary<MusicTrack, float> startTimes = [];
    private readonly Dictionary<MusicTrack, float> startVolumes = [];
    private bool adopted;

    /// <summary>The mixer that owns "musicVolume"; none ignores volume changes.</summary>
    public AudioMixer? Mixer { get; set; }

    /// <summary>The source of the track playing now; none before the first track.</summary>
    public AudioSource? Playing { get; private set; }

    public MusicTrack PlayingTrack { get; private set; }

    /// <summary>The track the attack music returns to.</summary>
    public MusicTrack PreviousTrack { get; private set; }

    /// <summary>Where the attack music's return timer runs; the running host's frame scheduler when not set.</summary>
    public IScheduler? Scheduler { get; set; }

    /// <summary>Set-up value: the track of a view model the view makes itself.</summary>
    public MusicTrack InitialCurrent { get; set; } = MusicTrack.Default;

    /// <summary>The bound music.</summary>
    public MusicViewModel Music => (MusicViewModel)EnsureModel();

    public void ExecuteAttack() => Music.Attack.Execute();

    public void ExecutePause() => Music.Pause.Execute();

    public void ExecuteResume() => Music.Resume.Execute();

    /// <summary>Sets the mixer's music volume from a linear volume.</summary>
    public void SetVolume(float volume) => Mixer?.SetFloat(VolumeParameter, LinearToDecibel(volume));

    public static float LinearToDecibel(float linear) => AudioVolume.LinearToDecibel(linear);

    public override void Bind()
    {
        base.Bind();
        BindProperty(Music.CurrentProperty, CurrentChanged);
        AddBinding(Music.Attack.Subscribe(AttackExecuted));
        AddBinding(Music.Pause.Subscribe(PauseExecuted));
        AddBinding(Music.Resume.Subscribe(ResumeExecuted));
    }

    public override void Unbind()
    {
        CancelReturn();
        base.Unbind();
    }

    // The game context's music when there is one, so that a placed view never replaces it.
    protected override ViewModel CreateModel()
    {
        var container = Tree.Container ?? throw new InvalidOperationException("the scene has no container for " + Object.Path);
        if (container.Resolve<GameContextViewModel>("Context")?.Music is { } music)
        {
            adopted = true;
            return music;
        }
        return container.Require<MusicController>().CreateMusic();
    }

    protected override void InitializeViewModel(ViewModel viewModel)
    {
        if (!adopted)
        {
            ((MusicViewModel)viewModel).Current = InitialCurrent;
        }
    }

    protected override void Start()
    {
        base.Start();
        Music.Loaded = true;
    }
}
