using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Tests;

/// <summary>A game context that lists a player character property when its element declares none of its own.</summary>
public sealed class PlayedContext : GameContextViewModel
{
    private readonly ObservableProperty<CharacterViewModel?> player;

    public PlayedContext() => player = new ObservableProperty<CharacterViewModel?>(this, GameContextPlayer.PropertyName);

    /// <summary>The character being played, through whichever property the context lists.</summary>
    public CharacterViewModel? Player
    {
        get => GameContextPlayer.Get(this);
        set => GameContextPlayer.Set(this, value!);
    }

    public override void FillProperties(List<ViewModelPropertyInfo> list)
    {
        base.FillProperties(list);
        if (!list.Any(p => p.Name == GameContextPlayer.PropertyName))
        {
            list.Add(new ViewModelPropertyInfo(GameContextPlayer.PropertyName, player, null, true, false));
        }
    }
}
