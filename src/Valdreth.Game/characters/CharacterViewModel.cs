using Kestrune;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Items;
using Valdreth.Game.Social;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Characters;

/// <summary>A character of the game: the player's own, a friend's or another player's, or an enemy.</summary>
[ViewModel]
[Property<string>("Id")]
[Property<string>("Name")]
[Property<int>("Level")]
[Property<int>("Crystals")]
[Property<CrystalViewModel>("Crystal")]
[Property<CharacterClass>("Class")]
[Property<Gender>("Gender")]
[Property<Blob>("Image")]
[Property<string>("Owner")]
[Collection<FriendViewModel>("Friends")]
[Command("Play")]
[Command("Save")]
public partial class CharacterViewModel
{
    /// <summary>Invitations the player sent that stay unanswered for longer than this are dropped at a save.</summary>
    public static readonly TimeSpan InviteLifetime = TimeSpan.FromDays(1);

    /// <summary>The game context, set when this character becomes its player character.</summary>
    public GameContextViewModel? ParentGameContext { get; set; }

    /// <summary>Drops every invitation this character sent that has waited more than a day at <paramref name="now"/>.</summary>
    public void ExpireFriendInvites(DateTime now)
    {
        foreach (var friend in Friends.ToList())
        {
            if (friend.InviteStatus == InviteStatus.Sent && now - friend.LastInvite > InviteLifetime)
            {
                Friends.Remove(friend);
            }
        }
    }
}
