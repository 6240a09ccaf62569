/*
 * Describes the whole screen hierarchy as a tree of ScreenNode values and builds no screen itself.
 * Create assembles the root from nested calls, handing the larger branches to private helpers, and
 * each node pairs a name with a lambda for its view model, an optional view factory, its children
 * and an optional initial child. GameScene.Build takes such a tree and walks it depth first: a
 * node becomes a scene object, its view factory runs at once, and its view model lambda is wrapped
 * in the view's ModelFactory. Nesting therefore decides both which container owns a screen and how
 * high it is drawn, as each level adds PanelDepthPerLevel to the panel depth.
 */
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Items.Generator;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Items.Shop;
using Valdreth.Game.Social.Screens;
using Valdreth.Game.Worlds.Screens;
using static Valdreth.Game.Core.Screens.ScreenNode;

namespace Valdreth.Game.Core.Screens;

/// <summary>
/// The game's screen tree. Every screen that any controller looks for by type lies below the container it searches
/// from. The galaxy holds its own location and battle sub-screens, so that stations tapped on the galaxy map work like
/// locations of a world; the signup screen exists once, below the friends container.
/// </summary>
public static class GameScreenLayout
{
    /// <summary>
    /// The root sets neither View nor InitialChild, so GameScene gives it a plain ScreenView and no
    /// starting screen; something else must choose the first branch to show, which is also what
    /// ends the splash of GameScene.AddSplash. Where InitialChild is set, BuildScreen looks the
    /// name up among the node's direct children: "CharacterChooserScreen" is found at index 0 of
    /// CharacterScreens. A name that matches no direct child gives index -1 and the build throws,
    /// so rename a screen and its InitialChild together. Each "with" applies to the call just
    /// before it, not to the enclosing node.
    /// </summary>
    public static ScreenNode Create() =>
        Of<GameScreensController>("GameScreens", c => c.CreateGameScreens(),
            Intro(),
            Of<CharacterScreensController>("CharacterScreens", c => c.CreateCharacterScreens(),
                View(Of<CharacterChooserScreenController>("CharacterChooserScreen", c => c.CreateCharacterChooserScreen()), () => new CharacterChooserScreenView()),
                View(Of<RemoveCharacterScreenController>("RemoveCharacterScreen", c => c.CreateRemoveCharacterScreen()), () => new RemoveCharacterScreenView()))
            with { InitialChild = "CharacterChooserScreen" },
            Of<CharacterDesignerScreenController>("CharacterDesignerScreen", c => c.CreateCharacterDesignerScreen(),
                View(Of<CharacterAttributesScreenController>("CharacterAttributesScreen", c => c.CreateCharacterAttributesScreen()), () => new CharacterAttributesScreenView()),
                View(Of<CharacterClassScreenController>("CharacterClassScreen", c => c.CreateCharacterClassScreen()), () => new CharacterClassScreenView()),
                View(Of<CharacterNameScreenController>("CharacterNameScreen", c => c.CreateCharacterNameScreen()), () => new CharacterNameStandInView()))
            with { InitialChild = "CharacterAttributesScreen", View = () => new CharacterDesignerScreenView() },
            MainGame(),
            View(Of<BattleScreenController>("BattleScreen", c => c.CreateBattleScreen()), () => new BattleScreenView()));

    private static ScreenNode Intro() =>
        Of<IntroScreensController>("IntroScreens", c => c.CreateIntroScreens(),
            View(Of<StartScreenController>("StartScreen", c => c.CreateStartScreen()), () => new StartScreenView()),
            View(Of<LoginScreenController>("LoginScreen", c => c.CreateLoginScreen()), () => new LoginScreenView()),
            View(Of<ForgotPasswordScreenController>("ForgotPasswordScreen", c => c.CreateForgotPasswordScreen()), () => new ForgotPasswordScreenView()))
        with { InitialChild = "StartScreen", View = () => new IntroScreensView() };

    /// <summary>
    /// The six children stand in the same order as Toolbar.Tabs, but the start is MeScreen, the
    /// third. MainGameScreensView is more than a look: BuildScreen tests for that type to build the
    /// toolbar and the character header, so another view here would leave both out. MapSubScreens
    /// is called once for the galaxy and once for the world, giving each its own nodes; the spread
    /// puts PlanetScreen ahead of the galaxy's set. Neither map names an initial child, so the
    /// build selects no sub-screen for them.
    /// </summary>
    private static ScreenNode MainGame() =>
        Of<MainGameScreensController>("MainGameScreens", c => c.CreateMainGameScreens(),
            Of<GalaxyScreenController>("GalaxyScreen", c => c.CreateGalaxyScreen(),
                [View(Of<PlanetScreenController>("PlanetScreen", c => c.CreatePlanetScreen()), () => new PlanetScreenView()), .. MapSubScreens()])
            with { View = () => new GalaxyScreenView() },
            Of<WorldScreenController>("WorldScreen", c => c.CreateWorldScreen(), MapSubScreens()) with { View = () => new WorldScreenView() },
            PlayerMenu(),
            Shop(),
            Friends(),
            Of<HelpScreenController>("HelpScreen", c => c.CreateHelpScreen(),
                View(Of<HelpMainScreenController>("HelpMainScreen", c => c.CreateHelpMainScreen()), () => new HelpMainScreenView()),
                View(Of<ContactSupportScreenController>("ContactSupportScreen", c => c.CreateContactSupportScreen()), () => new ContactSupportScreenView()),
                View(Of<SettingsScreenController>("SettingsScreen", c => c.CreateSettingsScreen()), () => new SettingsScreenView()))
            with { InitialChild = "HelpMainScreen" })
        with { InitialChild = "MeScreen", View = () => new MainGameScreensView() };

    // A map screen's sub-screens: the location with its two dialogs, and the screens before and after a battle.
    private static ScreenNode[] MapSubScreens() =>
    [
        View(Of<LocationScreenController>("LocationScreen", c => c.CreateLocationScreen(),
            StaminaDialog(),
            Of<InventoryExceededDialogController>("InventoryExceededDialog", c => c.CreateInventoryExceededDialog()) with { View = () => new InventoryExceededDialogView() }), () => new LocationScreenView()),
        View(Of<PreBattleScreenController>("PreBattleScreen", c => c.CreatePreBattleScreen()), () => new PreBattleScreenView()),
        View(Of<PostBattleScreenController>("PostBattleScreen", c => c.CreatePostBattleScreen(), StaminaDialog()), () => new PostBattleScreenView()),
        View(Of<FailedBattleScreenController>("FailedBattleScreen", c => c.CreateFailedBattleScreen()), () => new FailedBattleScreenView()),
    ];

    /// <summary>
    /// Called for the location and for the post-battle screen of both maps, so the tree holds four
    /// nodes of this name, each under the screen it opens over. A name alone does not identify one
    /// of them. GameScene keys its views by view model, so each node's lambda has to yield a
    /// separate instance, or a later view would replace an earlier one in that table.
    /// </summary>
    private static ScreenNode StaminaDialog() =>
        Of<InsufficientStaminaDialogController>("InsufficientStaminaDialog", c => c.CreateInsufficientStaminaDialog()) with { View = () => new InsufficientStaminaDialogView() };

    /// <summary>
    /// Copies the node with its view factory set, keeping name, children and InitialChild. The
    /// factory runs anew for each node built, so views are not shared between nodes. A node that
    /// never gets one falls back to a plain ScreenView.
    /// </summary>
    private static ScreenNode View(ScreenNode node, Func<ScreenView> view) => node with { View = view };

    /// <summary>
    /// The hub's four entries pair a text key with an action that casts the screen it is given, so
    /// CreateMeMainScreen must return a MeMainScreenViewModel or the cast throws when an entry is
    /// used. MeEquipMainScreen is a container inside this one with its own initial child: its two
    /// screens lie at level 4, panel depth 40, while siblings such as MeInventoryScreen lie at
    /// level 3, depth 30. The inventory item and the two manufacture screens have no view factory
    /// and get the plain ScreenView.
    /// </summary>
    private static ScreenNode PlayerMenu() =>
        Of<MeScreenController>("MeScreen", c => c.CreateMeScreen(),
            View(Of<MeMainScreenController>("MeMainScreen", c => c.CreateMeMainScreen()), () => new HubStandInView(
                ("button.skills", s => ((MeMainScreenViewModel)s).Skills.Execute()),
                ("button.quest.log", s => ((MeMainScreenViewModel)s).QuestLog.Execute()),
                ("button.equipment", s => ((MeMainScreenViewModel)s).Equip.Execute()),
                ("button.inventory", s => ((MeMainScreenViewModel)s).Inventory.Execute()))),
            Of<MeEquipMainScreenController>("MeEquipMainScreen", c => c.CreateMeEquipMainScreen(),
                View(Of<MeEquipScreenController>("MeEquipScreen", c => c.CreateMeEquipScreen()), () => new MeEquipScreenView()),
                View(Of<MePortraitScreenController>("MePortraitScreen", c => c.CreateMePortraitScreen()), () => new MePortraitScreenView()))
            with { InitialChild = "MeEquipScreen", View = () => new MeEquipMainScreenView() },
            View(Of<MeEquipItemScreenController>("MeEquipItemScreen", c => c.CreateMeEquipItemScreen()), () => new MeEquipItemScreenView()),
            View(Of<MeInventoryScreenController>("MeInventoryScreen", c => c.CreateMeInventoryScreen()), () => new MeInventoryScreenView()),
            Of<MeInventoryItemScreenController>("MeInventoryItemScreen", c => c.CreateMeInventoryItemScreen()),
            Of<MeManufactureScreenController>("MeManufactureScreen", c => c.CreateMeManufactureScreen()),
            Of<MeManufactureItemScreenController>("MeManufactureItemScreen", c => c.CreateMeManufactureItemScreen()),
            View(Of<MeQuestLogScreenController>("MeQuestLogScreen", c => c.CreateMeQuestLogScreen()), () => new MeQuestLogScreenView()),
            View(Of<MeSkillScreenController>("MeSkillScreen", c => c.CreateMeSkillScreen()), () => new MeSkillScreenView()),
            View(Of<MeTrainSkillScreenController>("MeTrainSkillScreen", c => c.CreateMeTrainSkillScreen()), () => new MeTrainSkillScreenView()),
            View(Of<MeResetSkillsScreenController>("MeResetSkillsScreen", c => c.CreateMeResetSkillsScreen()), () => new MeResetSkillsScreenView()))
        with { InitialChild = "MeMainScreen" };

    /// <summary>
    /// All six sub-screens are direct children, so any of them could serve as InitialChild.
    /// </summary>
    private static ScreenNode Shop() =>
        Of<ShopScreenController>("ShopScreen", c => c.CreateShopScreen(),
            View(Of<ShopMainScreenController>("ShopMainScreen", c => c.CreateShopMainScreen()), () => new ShopMainScreenView()),
            View(Of<BuyCrystalsScreenController>("BuyCrystalsScreen", c => c.CreateBuyCrystalsScreen()), () => new BuyCrystalsScreenView()),
            View(Of<RestoreStaminaScreenController>("RestoreStaminaScreen", c => c.CreateRestoreStaminaScreen()), () => new RestoreStaminaScreenView()),
            View(Of<InventorySlotsScreenController>("InventorySlotsScreen", c => c.CreateInventorySlotsScreen()), () => new InventorySlotsScreenView()),
            View(Of<FriendSlotsScreenController>("FriendSlotsScreen", c => c.CreateFriendSlotsScreen()), () => new FriendSlotsScreenView()),
            View(Of<ItemGeneratorScreenController>("ItemGeneratorScreen", c => c.CreateItemGeneratorScreen()), () => new ItemGeneratorScreenView()))
        with { InitialChild = "ShopMainScreen", View = () => new ShopScreenView() };

    /// <summary>
    /// RemoveFriendDialog is nested in FriendsListScreen rather than listed beside it, which puts
    /// it at level 4 and so at depth 40, above the list's 30. The three mail screens
    /// SendMailScreen, ComposeMailScreen and AttachItemScreen, like the container itself, name no
    /// view.
    /// </summary>
    private static ScreenNode Friends() =>
        Of<FriendsScreenController>("FriendsScreen", c => c.CreateFriendsScreen(),
            View(Of<FriendsMainScreenController>("FriendsMainScreen", c => c.CreateFriendsMainScreen()), () => new FriendsMainScreenView()),
            View(Of<FriendsListScreenController>("FriendsListScreen", c => c.CreateFriendsListScreen(),
                Of<RemoveFriendDialogController>("RemoveFriendDialog", c => c.CreateRemoveFriendDialog()) with { View = () => new RemoveFriendDialogView() }), () => new FriendsListScreenView()),
            View(Of<FriendViewScreenController>("FriendViewScreen", c => c.CreateFriendViewScreen()), () => new FriendViewScreenView()),
            View(Of<FriendInviteInfoScreenController>("FriendInviteInfoScreen", c => c.CreateFriendInviteInfoScreen()), () => new FriendInviteInfoScreenView()),
            View(Of<FriendInviteScreenController>("FriendInviteScreen", c => c.CreateFriendInviteScreen()), () => new FriendInviteScreenView()),
            View(Of<FriendInviteResultsScreenController>("FriendInviteResultsScreen", c => c.CreateFriendInviteResultsScreen()), () => new FriendInviteResultsScreenView()),
            View(Of<FriendInviteSentScreenController>("FriendInviteSentScreen", c => c.CreateFriendInviteSentScreen()), () => new FriendInviteSentScreenView()),
            View(Of<InboxScreenController>("InboxScreen", c => c.CreateInboxScreen()), () => new InboxScreenView()),
            Of<SendMailScreenController>("SendMailScreen", c => c.CreateSendMailScreen()),
            Of<ComposeMailScreenController>("ComposeMailScreen", c => c.CreateComposeMailScreen()),
            Of<AttachItemScreenController>("AttachItemScreen", c => c.CreateAttachItemScreen()),
            View(Of<SignupScreenController>("SignupScreen", c => c.CreateSignupScreen()), () => new SignupScreenView()))
        with { InitialChild = "FriendsMainScreen" };
}
