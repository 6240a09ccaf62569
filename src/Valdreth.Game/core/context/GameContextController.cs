using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Settings;
using Valdreth.Game.Items;
using Valdreth.Game.Social;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Analytics;

namespace Valdreth.Game.Core.Context;

/// <summary>
/// The game context's controller: the sync command and the handling of every sync answer, the world catalogue, mail
/// and friend invitations, the player lists and the store's start.
/// </summary>
public partial class GameContextController : GameContextControllerBase
{
    private DateTime lastEvent = DateTime.MinValue;
    private DateTime lastGetOtherPlayers = DateTime.MinValue;
    private bool getWorlds = true;
    private bool getPlayers = true;

    [Inject("Context")]
    public GameContextViewModel Context { get; set; } = null!;

    [Inject]
    public CharacterController? CharacterController { get; set; }

    [Inject]
    public PlayerSettingsController? PlayerSettingsController { get; set; }

    [Inject]
    public GlobalSettingsController? GlobalSettingsController { get; set; }

    [Inject]
    public MusicController? MusicController { get; set; }

    [Inject]
    public SoundController? SoundController { get; set; }

    [Inject]
    public FriendController? FriendController { get; set; }

    [Inject]
    public WorldController? WorldController { get; set; }

    [Inject]
    public MessageController? MessageController { get; set; }

    [Inject]
    public FriendInviteController? FriendInviteController { get; set; }

    [Inject]
    public FriendRewardsController? FriendRewardsController { get; set; }

    [Inject]
    public INetworkReachability? Network { get; set; }

    [Inject]
    public IAnalytics? Analytics { get; set; }

    [Inject]
    public IClock? Clock { get; set; }

    private IMessageManager Bus => MessageManager.Current;

    private DateTime UtcNow => (Clock ?? MainThread.Clock)?.UtcNow ?? DateTime.UtcNow;

    public override void InitializeGameContext(GameContextViewModel viewModel)
    {
        var context = viewModel;
        Container?.Register(context);
        if (SoundController != null)
        {
            context.Sound = SoundController.CreateSound();
        }
        if (MusicController != null)
        {
            context.Music = MusicController.CreateMusic();
        }
        // Purchases are credited to the characters of this context, each once it plays.
        PurchaseManager.Current.Attach(context);
        Bus.Listen<SyncResponse>().Subscribe(r => OnSyncResponse(context, r));
        Bus.Listen<DatabaseUpdated>().Subscribe(r => OnDatabaseUpdated(context, r));
        Bus.Listen<GetOtherPlayersResponse>().Subscribe(r => OnGetOtherPlayersResponse(context, r));
        Bus.Listen<GetWorldDetailsResponse>().Subscribe(r => OnWorldDetailsResponse(context, r));
        Bus.Listen<GetAllMessagesResponse>().Subscribe(r => OnGetAllMessagesResponse(context, r));
        Bus.Listen<GetCrystalPacksResponse>().Subscribe(r => OnGetCrystalPacksResponse(context, r));
        Bus.Listen<GetGlobalPlayersResponse>().Subscribe(r => OnGetGlobalPlayersResponse(context, r));
        Bus.Listen<ClaimSignupBonusResponse>().Subscribe(r => OnSignupBonusPaid(context, r));
        context.PlayerCharacterProperty.Subscribe(character => PlayerCharacterChanged(context, character));
    }

    /// <summary>
    /// The signup bonus the data service paid into the stored character: the character playing gets the same crystals,
    /// and is saved with them. Paid to a character no longer playing, it is already in that character's document.
    /// </summary>
    protected virtual void OnSignupBonusPaid(GameContextViewModel context, ClaimSignupBonusResponse response)
    {
        if (context.PlayerCharacter is { } character && character.Id == response.CharacterId && response.Crystals > 0)
        {
            character.Crystals += response.Crystals;
            character.Save.Execute();
        }
    }

    /// <summary>The other-players request built from the game context as it stands.</summary>
    protected GetOtherPlayers OtherPlayersRequest(GameContextViewModel context, bool offline)
    {
        var level = context.PlayerCharacter?.Level ?? 0;
        var settings = context.GlobalSettings;
        return new GetOtherPlayers
        {
            MinLevel = level + (settings?.MinPlayerLevel ?? 0),
            MaxLevel = level + (settings?.MaxPlayerLevel ?? 0),
            MaxIdle = settings?.MaxPlayerIdle,
            Language = context.PlayerSettings?.Language,
            Count = settings?.PlayerCacheSize ?? 0,
            Offline = offline,
        };
    }
}
