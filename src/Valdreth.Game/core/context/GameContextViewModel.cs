/*
 * Holds the state shared across the game and gives what is put into it a link back through
 * ParentGameContext. The attributes declare the properties, collections and commands; the
 * overrides here add only the parent link. Single values get it in their setters, and collection
 * items get it when a change notification reports them as added. The controllers fill this object,
 * and its Sync and Signout commands lead back to GameContextController.
 */
using System.Collections.Specialized;
using Kestrune.Messaging;
using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Settings;
using Valdreth.Game.Social;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Context;

/// <summary>
/// The root view model, registered as "Context": what the whole game shares (the player character, the player and
/// global settings, the sync status, music and sound, mail, worlds and other players).
/// </summary>
[ViewModel]
[Property<CharacterViewModel>("PlayerCharacter")]
[Property<PlayerSettingsViewModel>("PlayerSettings")]
[Property<GlobalSettingsViewModel>("GlobalSettings")]
[Property<SyncStatus>("SyncStatus")]
[Property<MusicViewModel>("Music")]
[Property<SoundViewModel>("Sound")]
[Property<int>("UnreadMail")]
[Property<bool>("AllowPurchase")]
[Property<bool>("FontLoaded")]
[Property<bool>("WorldsLoaded")]
[Collection<FriendViewModel>("OtherPlayers")]
[Collection<WorldViewModel>("Worlds")]
[Collection<MessageViewModel>("Mail")]
[Collection<FriendViewModel>("GlobalPlayers")]
[Command("Sync")]
[Command("Signout")]
public partial class GameContextViewModel
{
    /// <summary>The last world-catalogue answer, handed from its handler to the loading step.</summary>
    public GetWorldDetailsResponse? Response { get; set; }

    /// <summary>
    /// The parent is set before the base setter stores the character, so code that reacts to the
    /// new value, such as the controller's PlayerCharacterChanged subscription, can already reach
    /// the context through it. Sign-out assigns null, which skips the link and is stored as it is.
    /// </summary>
    public override CharacterViewModel? PlayerCharacter
    {
        get => base.PlayerCharacter;
        set
        {
            value?.ParentGameContext = this;
            base.PlayerCharacter = value;
        }
    }

    /// <summary>
    /// Keeps the order of link first, store second, so settings read from this context already have
    /// their parent.
    /// </summary>
    public override PlayerSettingsViewModel? PlayerSettings
    {
        get => base.PlayerSettings;
        set
        {
            value?.ParentGameContext = this;
            base.PlayerSettings = value;
        }
    }

    /// <summary>
    /// Null is allowed and means none are loaded; readers such as GameContextView then fall back to
    /// their own defaults.
    /// </summary>
    public override GlobalSettingsViewModel? GlobalSettings
    {
        get => base.GlobalSettings;
        set
        {
            value?.ParentGameContext = this;
            base.GlobalSettings = value;
        }
    }

    /// <summary>
    /// Assigned in InitializeGameContext only when a music controller is present, so readers must
    /// allow for null.
    /// </summary>
    public override MusicViewModel? Music
    {
        get => base.Music;
        set
        {
            value?.ParentGameContext = this;
            base.Music = value;
        }
    }

    /// <summary>
    /// Follows the same rule as Music: null unless a sound controller was there to create it.
    /// </summary>
    public override SoundViewModel? Sound
    {
        get => base.Sound;
        set
        {
            value?.ParentGameContext = this;
            base.Sound = value;
        }
    }

    /// <summary>
    /// Runs for each change of the collection, so code that adds a companion need not set the
    /// parent itself.
    /// </summary>
    protected override void OtherPlayersCollectionChanged(NotifyCollectionChangedEventArgs args) => Adopt<CharacterViewModel>(args, c => c.ParentGameContext = this);

    protected override void WorldsCollectionChanged(NotifyCollectionChangedEventArgs args) => Adopt<WorldViewModel>(args, w => w.ParentGameContext = this);

    protected override void MailCollectionChanged(NotifyCollectionChangedEventArgs args) => Adopt<MessageViewModel>(args, m => m.ParentGameContext = this);

    /// <summary>
    /// Clearing the list before a refill reports no new items; each player added afterwards is then
    /// linked.
    /// </summary>
    protected override void GlobalPlayersCollectionChanged(NotifyCollectionChangedEventArgs args) => Adopt<CharacterViewModel>(args, c => c.ParentGameContext = this);

    /// <summary>
    /// The type argument filters as well as types: an added item that is not a T is skipped without
    /// an error.
    /// </summary>
    private static void Adopt<T>(NotifyCollectionChangedEventArgs args, Action<T> adopt)
    {
        // NewItems is null for changes that add nothing, such as a removal or a reset, and the
        // empty list then makes the loop do nothing. Removed items keep the parent they had.
        foreach (var added in args.NewItems?.OfType<T>() ?? [])
        {
            adopt(added);
        }
    }
}
