using Valdreth.Game.Core.Context;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Accounts.Music;

/// <summary>Makes the game context's music; the commands need no handler, the music view acts on them.</summary>
public class MusicController : MusicControllerBase
{
    [Inject("Context")]
    public GameContextViewModel Context { get; set; } = null!;

    [Inject]
    public GameContextController GameContextController { get; set; } = null!;

    public override void InitializeMusic(MusicViewModel music) => Context.Music = music;
}
