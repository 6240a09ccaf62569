namespace Valdreth.Game.Data.Service;

using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Database;
using Utilities.Messaging;
using Valdreth.Documents.Query;
using Valdreth.Game.Core;
using Valdreth.Game.Data.Login;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Credentials;
using Valdreth.Platform.Services.SignIn;
using PlayerSearchRequest = Kestrune.Messaging.PlayerSearchRequest;

/// <summary>
/// The data service: the one object that answers the game's data requests on the bus, from the document store and the
/// login service. It has no screen and no per-frame work; its bus subscriptions keep it for the whole run. It opens no
/// database when it is made: the local one opens on the first request, the main one on the first sync.
/// </summary>
public sealed partial class DatabaseComponent : IComponent
{
    /// <summary>The client's version of the stored data, compared with the global settings' database version.</summary>
    public const int CurrentVersion = 1;

    private readonly IMessageManager bus;
    private readonly DatabaseManager? store;
    private readonly IClock? clock;
    private readonly IFacebookSignIn? facebook;
    private readonly ICredentialProtector protector;
    private readonly ILog? log;
    private readonly List<IDisposable> subscriptions = [];
    private SyncChain? busyChain;
    private bool addListener;

    /// <summary>The service of the running game: the process's bus, store and data folder.</summary>
    public DatabaseComponent()
        : this(new DatabaseComponentOptions())
    {
    }

    /// <summary>A service working with <paramref name="options"/>, subscribed to its requests at once.</summary>
    public DatabaseComponent(DatabaseComponentOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        bus = options.Bus ?? MessageManager.Current;
        store = options.Store;
        clock = options.Clock;
        facebook = options.Facebook;
        log = options.Log;
        var folder = options.DataFolder ?? options.Store?.DataFolder ?? ApplicationPaths.DataFolder;
        protector = options.Protector ?? CredentialProtector.ForCurrentUser(folder, log);
        DeviceId = InstallationId.Of(folder, log).ToLowerInvariant();
        PlayerSettings = new PlayerSettings { SoundVolume = 1, MusicVolume = 0.5f, Language = options.Localization?.CurrentLanguage };
        GlobalSettings = new GlobalSettings { SyncInterval = 15 };
        SubscribeAll();
    }

    /// <summary>The base address of the character images; an image is at this address, "/" and the character's id.</summary>
    public static string ImageUrl => BuildSettings.Current.ImageUrl.AbsoluteUri.TrimEnd('/');

    /// <summary>This device's and account's settings as the service knows them.</summary>
    public PlayerSettings PlayerSettings { get; private set; }

    /// <summary>The server's tuning values, loaded in place.</summary>
    public GlobalSettings GlobalSettings { get; }

    /// <summary>This installation's id, written into "DeviceId" of every document saved in the main database.</summary>
    public string DeviceId { get; }

    /// <summary>The last successful sign-in; its expiry decides whether a sync signs in again.</summary>
    public LoginResponse? LoginResponse { get; private set; }

    /// <summary>The start of the last replication (UTC).</summary>
    public DateTime Start { get; private set; }

    /// <summary>The end of the last replication (UTC).</summary>
    public DateTime End { get; private set; }

    /// <summary>Whether a chain started by a sync is running.</summary>
    public bool Busy => busyChain is not null;

    /// <summary>The cached count of the signed-in account's characters (kept while positive).</summary>
    public int NumCharacters { get; private set; }

    /// <summary>Whether no replication has completed yet in this run.</summary>
    public bool FirstSync { get; private set; } = true;

    private DatabaseManager Store => store ?? DatabaseManager.Current;

    private DateTime UtcNow => (clock ?? MainThread.Clock)?.UtcNow ?? DateTime.UtcNow;

    // The log of the host this service runs on when it was given one: no other host's test reads its lines.
    private ILog Log => log ?? ApplicationLog.Current;

    // The order of the request table.
    private void SubscribeAll()
    {
        Subscribe<Login>(onLogin);
        Subscribe<Sync>(onSync);
        Subscribe<LoginFacebook>(onFacebookLogin);
        Subscribe<LoginApple>(onAppleLogin);
        Subscribe<LoginGoogle>(onGoogleLogin);
        Subscribe<GetPlayerSettings>(onGetPlayerSettings);
        Subscribe<GetGlobalSettings>(onGetGlobalSettings);
        Subscribe<UpdatePlayerSettings>(onUpdatePlayerSettings);
        Subscribe<GetUpgradeInfo>(onGetUpgradeInfo);
        Subscribe<GetWorldDetails>(onGetWorldDetails);
        Subscribe<GetAllSkills>(onGetAllSkills);
        Subscribe<GetCrystalPacks>(onGetCrystalPacks);
        Subscribe<GetGenerateItemOptions>(onGetGenerateItemOptions);
        Subscribe<GetOtherPlayers>(onGetOtherPlayers);
        Subscribe<GetGlobalPlayers>(onGetGlobalPlayers);
        Subscribe<GetCharacterTemplates>(onGetCharacterTemplates);
        Subscribe<CreateCharacter>(onCreateCharacter);
        Subscribe<ResetPassword>(onResetPassword);
        Subscribe<Signup>(onSignup);
        Subscribe<SignupFacebook>(onSignupFacebook);
        Subscribe<SignupApple>(onSignupApple);
        Subscribe<SignupGoogle>(onSignupGoogle);
        Subscribe<GetCharacter>(onGetCharacter);
        Subscribe<GetAllCharacters>(onGetAllCharacters);
        Subscribe<UpdateCharacter>(onUpdateCharacter);
        Subscribe<DeleteCharacter>(onDeleteCharacter);
        Subscribe<GetAllMessages>(onGetAllMessages);
        Subscribe<PostMessage>(onPostMessage);
        Subscribe<UpdateMessage>(onUpdateMessage);
        Subscribe<DeleteMessage>(onDeleteMessage);
        Subscribe<PlayerSearchRequest>(onPlayerSearch);
        Subscribe<ClaimSignupBonus>(onClaimSignupBonus);
        Subscribe<Signout>(onSignout);
    }

    private void Subscribe<T>(Action<T> handler) => subscriptions.Add(bus.Listen().PayloadOfType<T>().Subscribe(handler));

    private void Send<T>(T message) => bus.SendMessage(message);

    /// <summary>The query of <paramref name="owner"/>'s characters that are not deleted; read only the ids <see cref="IsCharacterId"/> takes.</summary>
    private static Condition CharacterQuery(string owner) =>
        Where.Property("Type").EqualTo(nameof(PlayerCharacter)) & Where.Property("Owner").EqualTo(owner) & Where.Property("Deleted").IsMissingOrNull();

    /// <summary>
    /// A character is stored under a "player-character-" id only: a document of that "Type" under any other id (mail
    /// planted by another player) is no character of the account.
    /// </summary>
    private static bool IsCharacterId(string id) => id.StartsWith(DocumentIds.PlayerCharacterPrefix, StringComparison.Ordinal);

    /// <summary>
    /// The signed-in account's characters that are not deleted; a positive count is cached until an account switch.
    /// Without the main database there is nothing to count.
    /// </summary>
    private int getNumCharacters()
    {
        if (NumCharacters > 0)
        {
            return NumCharacters;
        }
        if (!Store.Initialized || PlayerSettings.UserId is not { } user)
        {
            return 0;
        }
        NumCharacters = Store.MainDatabase.Query(CharacterQuery(user)).ToIds().Count(IsCharacterId);
        return NumCharacters;
    }
}
