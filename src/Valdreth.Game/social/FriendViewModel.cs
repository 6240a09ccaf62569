using Kestrune.DataModel;
using Valdreth.Game.Characters;
using Valdreth.Game.Core;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Social;

/// <summary>A friend, an invited player or another player: a character with the state of its friendship.</summary>
[ViewModel(typeof(CharacterViewModel))]
[Property<InviteStatus>("InviteStatus")]
[Property<DateTime>("LastMission")]
[Property<bool>("Featured")]
[Property<bool>("Unlimited")]
[Property<DateTime>("LastInvite")]
[Command("Invite")]
[Command("Send")]
[Command("Remove")]
[Command("SelectFriend")]
[Command("SendRewards")]
[Command("View")]
[Parent<Worlds.LocationViewModel>("ParentLocation")]
[Parent<Screens.RemoveFriendDialogViewModel>("ParentRemoveFriendDialog")]
[Parent<Screens.SendMailScreenViewModel>("ParentSendMailScreen")]
[Parent<Screens.FriendViewScreenViewModel>("ParentFriendViewScreen")]
[Parent<Creation.TutorialViewModel>("ParentTutorial")]
public partial class FriendViewModel
{
    /// <summary>
    /// A friend of <paramref name="controller"/> loaded from <paramref name="character"/> without its own friends. A
    /// character of the shared account is featured and registered in the container under its id, so that lookups by
    /// that id find this very record.
    /// </summary>
    public FriendViewModel(FriendController controller, PlayerCharacter character)
        : this(controller, true)
    {
        Load(character, false);
        if (IsShared(character))
        {
            Featured = true;
            if (Id != null)
            {
                Identifier = Id;
                controller.Container?.Register(this, Id);
            }
        }
    }

    /// <summary>A friend from an entry of the player character's document (the entry's friend must be set).</summary>
    public static FriendViewModel FromEntry(FriendController? controller, PlayerCharacterFriend entry)
    {
        var character = entry.Friend ?? throw new ArgumentException("the friend entry names no character", nameof(entry));
        var friend = controller is null ? new FriendViewModel() : new FriendViewModel(controller, true);
        friend.Load(character, false);
        friend.InviteStatus = FriendNames.ParseStatus(entry.Status.ToString());
        friend.LastMission = entry.LastMission;
        friend.LastInvite = entry.LastInvite;
        friend.Unlimited = entry.Unlimited;
        friend.Featured = IsShared(character);
        return friend;
    }

    /// <summary>
    /// A friend record of a player's own for this (featured) character, as a quest's friend action hands it over. The
    /// registered record is the one every character of the run finds under the id, so it never goes into a player's
    /// list: one player's missions and settings would reach the next.
    /// </summary>
    public FriendViewModel Befriended(bool unlimited)
    {
        var friend = Controller is FriendController controller ? new FriendViewModel(controller, true) : new FriendViewModel();
        if (LoadedDocument is { } document)
        {
            friend.Load(document, false);
        }
        else
        {
            friend.Id = Id;
            friend.Name = Name;
        }
        friend.Featured = Featured;
        friend.InviteStatus = InviteStatus.Accepted;
        friend.Unlimited = unlimited;
        return friend;
    }

    /// <summary>The entry of the player character's document that stands for this friend.</summary>
    public PlayerCharacterFriend ToEntry(string id, DateTime now) => new()
    {
        Id = id,
        Status = FriendNames.ToStored(InviteStatus),
        Friend = ToPlayerCharacter(now),
        LastMission = LastMission,
        LastInvite = LastInvite,
        Unlimited = Unlimited,
    };

    private static bool IsShared(PlayerCharacter character) =>
        !string.IsNullOrEmpty(character.Owner) && character.Owner == BuildSettings.Current.GlobalAccountId;
}
