using Valdreth.Game.Core.Context;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Accounts.Sound;

/// <summary>Makes the game context's sound; playing names the effect, stopping names none.</summary>
public class SoundController : SoundControllerBase
{
    [Inject("Context")]
    public GameContextViewModel Context { get; set; } = null!;

    [Inject]
    public GameContextController GameContextController { get; set; } = null!;

    public override void InitializeSound(SoundViewModel sound) => Context.Sound = sound;

    public override void Play(SoundViewModel sound, SoundEffect effect) => sound.Current = effect;

    // Only the source played last can be stopped, whichever effect the caller names.
    public override void Stop(SoundViewModel sound, SoundEffect effect) => sound.Current = SoundEffect.None;
}
