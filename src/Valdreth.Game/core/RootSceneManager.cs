/*
 * Fills the container with the game's controllers and the root view model, then links them. Setup
 * is the entry point and its steps depend on each other: controllers first, then the data service,
 * the context and the core controllers, then injection, and the context's initialisation last. The
 * context and its controller are built on first use and cached, so reading Context before Setup
 * yields the same object that Setup registers later. Setup is meant to run once: a second run
 * would build a new set of listed controllers and another data service, while the core controllers
 * and the context stayed the same.
 */
using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Core.Settings;
using Valdreth.Game.Creation;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Social;
using Valdreth.Game.Social.Screens;
using Valdreth.Game.Worlds;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Game.Data.Service;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core;

/// <summary>
/// The composition root: the only place controllers are made. <see cref="Setup"/> creates every controller of the game
/// once, in a fixed order, registers each by type, creates the data service, registers the root view model "Context"
/// and the five core controllers, injects everything and initialises the game context.
/// </summary>
public sealed class RootSceneManager(GameContainer container, Func<DatabaseComponent>? dataService = null)
{
    /// <summary>
    /// Both fields are filled by their properties on first read, so code must go through the
    /// properties; the fields may still be null.
    /// </summary>
    private GameContextController? gameContextController;
    private GameContextViewModel? context;

    /// <summary>The root view model, made for the game-context controller without initialising it.</summary>
    public GameContextViewModel Context => context ??= new GameContextViewModel(GameContextController, initialize: false) { Identifier = "Context" };

    /// <summary>
    /// The core controllers exist as soon as the manager does, but the container can hand them out
    /// only after Setup has added them.
    /// </summary>
    public ScreenController ScreenController { get; } = new();

    public DialogController DialogController { get; } = new();

    /// <summary>
    /// Made on demand because Context needs it as a constructor argument, possibly before Setup has
    /// run; caching keeps the context and the container on one and the same controller.
    /// </summary>
    public GameContextController GameContextController => gameContextController ??= new GameContextController();

    public MusicController MusicController { get; } = new();

    public SoundController SoundController { get; } = new();

    /// <summary>The data service, made after the controllers and before any view binds; it holds itself on the bus.</summary>
    public DatabaseComponent? DataService { get; private set; }

    /// <summary>Builds the whole object graph once.</summary>
    public void Setup()
    {
        // Must come before the data service is made, so that the listed controllers are already
        // registered when its constructor runs.
        CreateControllers();
        // The service is passed in as a factory, not an instance, so that its construction waits
        // until this point; without a factory a DatabaseComponent with default arguments is made.
        DataService = (dataService ?? (() => new DatabaseComponent()))();
        // One instance goes in under both its base and its own type with the same name, so a
        // lookup by either type finds the same context.
        container.RegisterInstance(typeof(ViewModel), Context, "Context");
        container.RegisterInstance(typeof(GameContextViewModel), Context, "Context");
        Add(ScreenController);
        Add(DialogController);
        Add(GameContextController);
        Add(MusicController);
        Add(SoundController);
        // Injection waits until everything above is registered, so a controller early in the list
        // can depend on one added after it, such as ScreenController.
        container.InjectAll();
        // The context was made with initialize: false, so this call is what initialises it; it
        // comes last so that the controller has been through injection by then.
        GameContextController.Initialize(Context);
    }

    // The game's controllers, each once, in this order.
    private void CreateControllers()
    {
        // A new controller needs a line in this list to be registered. The five core controllers
        // are left out because they live in properties and Setup adds them; listing one here would
        // create a second instance.
        Add(new GameScreensController());
        Add(new IntroScreensController());
        Add(new StartScreenController());
        Add(new LoginScreenController());
        Add(new SignupScreenController());
        Add(new ForgotPasswordScreenController());
        Add(new CharacterScreensController());
        Add(new CharacterChooserScreenController());
        Add(new CharacterDesignerScreenController());
        Add(new CharacterDemoScreenController());
        Add(new EnemyDemoScreenController());
        Add(new CharacterAttributesScreenController());
        Add(new CharacterClassScreenController());
        Add(new CharacterNameScreenController());
        Add(new RemoveCharacterScreenController());
        Add(new BattleScreenController());
        Add(new PuzzleGridController());
        Add(new CharacterController());
        Add(new FriendController());
        Add(new EnemyCharacterController());
        Add(new EnemyCharacterGroupController());
        Add(new ItemController());
        Add(new ItemGroupController());
        Add(new CrystalController());
        Add(new SkillController());
        Add(new ColorController());
        Add(new FaceController());
        Add(new HairStyleController());
        Add(new TeamHealthController());
        Add(new CrystalPackController());
        Add(new GalaxyController());
        Add(new GalaxyScreenController());
        Add(new PlanetScreenController());
        Add(new WorldScreenController());
        Add(new LocationScreenController());
        Add(new PreBattleScreenController());
        Add(new PostBattleScreenController());
        Add(new FailedBattleScreenController());
        Add(new MainGameScreensController());
        Add(new MeMainScreenController());
        Add(new MeEquipMainScreenController());
        Add(new MeEquipScreenController());
        Add(new MePortraitScreenController());
        Add(new MeEquipItemScreenController());
        Add(new MeInventoryScreenController());
        Add(new MeInventoryItemScreenController());
        Add(new MeManufactureScreenController());
        Add(new MeManufactureItemScreenController());
        Add(new MeQuestLogScreenController());
        Add(new MeSkillScreenController());
        Add(new MeTrainSkillScreenController());
        Add(new MeResetSkillsScreenController());
        Add(new MeScreenController());
        Add(new ResourceController());
        Add(new LocationController());
        Add(new WorldController());
        Add(new QuestController());
        Add(new QuestObjectiveController());
        Add(new FriendsScreenController());
        Add(new FriendsMainScreenController());
        Add(new FriendsListScreenController());
        Add(new FriendViewScreenController());
        Add(new FriendInviteInfoScreenController());
        Add(new FriendInviteScreenController());
        Add(new FriendInviteResultsScreenController());
        Add(new FriendInviteSentScreenController());
        Add(new RemoveFriendDialogController());
        Add(new MessageController());
        Add(new FriendInviteController());
        Add(new FriendRewardsController());
        Add(new InboxScreenController());
        Add(new SendMailScreenController());
        Add(new ComposeMailScreenController());
        Add(new AttachItemScreenController());
        Add(new ShopScreenController());
        Add(new ShopMainScreenController());
        Add(new BuyCrystalsScreenController());
        Add(new RestoreStaminaScreenController());
        Add(new InventorySlotsScreenController());
        Add(new FriendSlotsScreenController());
        Add(new ItemGeneratorScreenController());
        Add(new HelpScreenController());
        Add(new HelpMainScreenController());
        Add(new PlayerSettingsController());
        Add(new SettingsScreenController());
        Add(new InsufficientStaminaDialogController());
        Add(new InventoryExceededDialogController());
        Add(new GlobalSettingsController());
        Add(new ContactSupportScreenController());
        Add(new TutorialController());
        Add(new DynamicLocationController());
        Add(new DynamicEnemyCharacterGroupController());
        Add(new ArmorSetController());
    }

    /// <summary>
    /// T is inferred from the argument's declared type, not its runtime type. Pass an expression of
    /// the concrete class: a variable typed as Controller would be registered only as Controller,
    /// under the name "Controller".
    /// </summary>
    private void Add<T>(T controller)
        where T : Controller
    {
        container.RegisterInstance(typeof(T), controller);
        // The second entry makes the controller findable by base type and simple class name, for
        // example Controller with "QuestController". The name leaves out the namespace, so class
        // names in the list have to differ from one another.
        container.RegisterInstance(typeof(Controller), controller, typeof(T).Name);
    }
}
