using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Items.Screens;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Characters;

/// <summary>The controller of every character: the player's, friends' and enemies'.</summary>
public class CharacterController : CharacterControllerBase
{
    [Inject("Context")]
    public GameContextViewModel Context { get; set; } = null!;

    /// <summary>The game's clock; the system's when none is registered.</summary>
    [Inject]
    public IClock? Clock { get; set; }

    /// <summary>Never registered: effect views get their view models without a controller.</summary>
    [Inject]
    public EffectController? EffectController { get; set; }

    protected DateTime UtcNow => Clock?.UtcNow ?? DateTime.UtcNow;

    /// <summary>Makes <paramref name="character"/> the player character, saves it and shows the equipment screen.</summary>
    public override void Play(CharacterViewModel character)
    {
        Context.PlayerCharacter = character;
        Save(character);
        var container = Container ?? throw new InvalidOperationException("the controller has no container");
        container.Require<GameScreensController>().ShowScreen<MeEquipScreenViewModel>(Direction.Forward);
    }

    /// <summary>Lets stale invitations expire and sends the whole character document for storing.</summary>
    public override void Save(CharacterViewModel character)
    {
        var now = UtcNow;
        character.ExpireFriendInvites(now);
        MessageManager.Current.SendMessage(new UpdateCharacter(character.ToPlayerCharacter(now)));
    }
}
