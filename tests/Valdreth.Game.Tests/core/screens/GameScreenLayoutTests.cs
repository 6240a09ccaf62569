/*
 * Checks the shape of the screen tree that GameScreenLayout describes, without a scene or a clock.
 * The constructor builds the tree into a container of controllers, and the tests then search it in
 * two ways: GetScreen looks through the levels below a container, while the Screens collection
 * holds direct children only. A screen moved in the layout can therefore still satisfy the table
 * of searches and yet fail the test for direct children.
 */
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Social.Screens;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Tests.Core.Screens;

public class GameScreenLayoutTests
{
    /// <summary>
    /// The tree is built with the same container that the controllers are later resolved from; with
    /// two containers they would not know the screens under test. Field initialisers run before the
    /// constructor's body, so it is ready when Build needs it.
    /// </summary>
    private readonly GameContainer container = ScreenControllers.Container();
    private readonly ScreenViewModel root;

    public GameScreenLayoutTests() => root = ScreenTreeBuilder.Build(container, GameScreenLayout.Create());

    /// <summary>
    /// Pairs a controller with a screen that must be found from it. The screen may lie several
    /// levels down: WorldScreenViewModel is listed for MainGameScreensController and also for
    /// GameScreensController above it. When a controller begins to look for another screen, its
    /// pair belongs here; without it, a layout that lost the screen would pass this test.
    /// </summary>
    public static TheoryData<Type, Type> ScreensFoundBelowTheirContainers => new()
    {
        { typeof(GameScreensController), typeof(IntroScreensViewModel) },
        { typeof(GameScreensController), typeof(MainGameScreensViewModel) },
        { typeof(GameScreensController), typeof(CharacterChooserScreenViewModel) },
        { typeof(GameScreensController), typeof(CharacterDesignerScreenViewModel) },
        { typeof(GameScreensController), typeof(CharacterAttributesScreenViewModel) },
        { typeof(GameScreensController), typeof(SignupScreenViewModel) },
        { typeof(GameScreensController), typeof(BattleScreenViewModel) },
        { typeof(GameScreensController), typeof(GalaxyScreenViewModel) },
        { typeof(GameScreensController), typeof(WorldScreenViewModel) },
        { typeof(GameScreensController), typeof(MeEquipScreenViewModel) },
        { typeof(GameScreensController), typeof(MeInventoryScreenViewModel) },
        { typeof(GameScreensController), typeof(BuyCrystalsScreenViewModel) },
        { typeof(IntroScreensController), typeof(StartScreenViewModel) },
        { typeof(IntroScreensController), typeof(LoginScreenViewModel) },
        { typeof(IntroScreensController), typeof(ForgotPasswordScreenViewModel) },
        { typeof(CharacterScreensController), typeof(CharacterChooserScreenViewModel) },
        { typeof(CharacterScreensController), typeof(RemoveCharacterScreenViewModel) },
        { typeof(CharacterDesignerScreenController), typeof(CharacterClassScreenViewModel) },
        { typeof(CharacterDesignerScreenController), typeof(CharacterNameScreenViewModel) },
        { typeof(MainGameScreensController), typeof(GalaxyScreenViewModel) },
        { typeof(MainGameScreensController), typeof(WorldScreenViewModel) },
        { typeof(MainGameScreensController), typeof(MeMainScreenViewModel) },
        { typeof(MainGameScreensController), typeof(ShopMainScreenViewModel) },
        { typeof(MainGameScreensController), typeof(FriendsMainScreenViewModel) },
        { typeof(MainGameScreensController), typeof(HelpMainScreenViewModel) },
        { typeof(MainGameScreensController), typeof(ShopScreenViewModel) },
        { typeof(MainGameScreensController), typeof(BuyCrystalsScreenViewModel) },
        { typeof(HelpScreenController), typeof(HelpMainScreenViewModel) },
        { typeof(HelpScreenController), typeof(ContactSupportScreenViewModel) },
        { typeof(HelpScreenController), typeof(SettingsScreenViewModel) },
        { typeof(FriendsScreenController), typeof(FriendsMainScreenViewModel) },
        { typeof(FriendsScreenController), typeof(FriendsListScreenViewModel) },
        { typeof(FriendsScreenController), typeof(FriendViewScreenViewModel) },
        { typeof(FriendsScreenController), typeof(FriendInviteInfoScreenViewModel) },
        { typeof(FriendsScreenController), typeof(FriendInviteScreenViewModel) },
        { typeof(FriendsScreenController), typeof(FriendInviteResultsScreenViewModel) },
        { typeof(FriendsScreenController), typeof(FriendInviteSentScreenViewModel) },
        { typeof(FriendsScreenController), typeof(InboxScreenViewModel) },
        { typeof(FriendsScreenController), typeof(SendMailScreenViewModel) },
        { typeof(FriendsScreenController), typeof(ComposeMailScreenViewModel) },
        { typeof(FriendsScreenController), typeof(SignupScreenViewModel) },
        { typeof(FriendsListScreenController), typeof(RemoveFriendDialogViewModel) },
        { typeof(MeScreenController), typeof(MeMainScreenViewModel) },
        { typeof(MeScreenController), typeof(MeEquipScreenViewModel) },
        { typeof(MeScreenController), typeof(MeEquipItemScreenViewModel) },
        { typeof(MeScreenController), typeof(MeInventoryScreenViewModel) },
        { typeof(MeScreenController), typeof(MeInventoryItemScreenViewModel) },
        { typeof(MeScreenController), typeof(MeManufactureScreenViewModel) },
        { typeof(MeScreenController), typeof(MeManufactureItemScreenViewModel) },
        { typeof(MeScreenController), typeof(MeQuestLogScreenViewModel) },
        { typeof(MeScreenController), typeof(MeSkillScreenViewModel) },
        { typeof(MeScreenController), typeof(MeResetSkillsScreenViewModel) },
        { typeof(MeScreenController), typeof(MeTrainSkillScreenViewModel) },
        { typeof(MeEquipMainScreenController), typeof(MePortraitScreenViewModel) },
        { typeof(ShopScreenController), typeof(RestoreStaminaScreenViewModel) },
        { typeof(ShopScreenController), typeof(InventorySlotsScreenViewModel) },
        { typeof(ShopScreenController), typeof(FriendSlotsScreenViewModel) },
        { typeof(ShopScreenController), typeof(ItemGeneratorScreenViewModel) },
    };

    /// <summary>
    /// The table has one test case for each pair, so a failure names the controller and the screen
    /// that do not fit together.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreensFoundBelowTheirContainers))]
    public void EveryScreenThatIsLookedForLiesBelowTheContainerSearchedFrom(Type controllerType, Type screenType)
    {
        var controller = (ScreenController)container.Resolve(controllerType)!;
        // GetScreen takes the screen as a type argument, but here the type is known only at run
        // time, so the method is closed over it by reflection. GetMethod finds it by name alone
        // and would throw as ambiguous if ScreenController gained a public overload.
        var getScreen = typeof(ScreenController).GetMethod(nameof(ScreenController.GetScreen))!.MakeGenericMethod(screenType);

        // Null is the answer for a screen that is not below the container. The lookup itself does
        // not throw, so a lost screen would otherwise surface only where its result is used.
        Assert.NotNull(getScreen.Invoke(controller, null));
    }

    [Fact]
    public void DialogsAndBattleSubScreensAreDirectChildrenOfTheScreensThatOpenThem()
    {
        // The world and the galaxy each have a location and battle screens of their own, so both
        // branches are checked alike.
        foreach (var map in new ScreenViewModel[] { root.GetScreen<WorldScreenViewModel>()!, root.GetScreen<GalaxyScreenViewModel>()! })
        {
            // Single refuses two as well as none. Code that picks a child by type from Screens
            // depends on there being exactly one.
            var location = Assert.Single(map.Screens.OfType<LocationScreenViewModel>());
            Assert.Single(location.Screens.OfType<InsufficientStaminaDialogViewModel>());
            Assert.Single(location.Screens.OfType<InventoryExceededDialogViewModel>());
            Assert.Single(map.Screens.OfType<PreBattleScreenViewModel>());
            // The post-battle screen has its own stamina dialog, apart from the location's,
            // because a dialog is opened by its direct parent.
            Assert.Single(map.Screens.OfType<PostBattleScreenViewModel>().Single().Screens.OfType<InsufficientStaminaDialogViewModel>());
        }
        Assert.Single(root.GetScreen<FriendsListScreenViewModel>()!.Screens.OfType<RemoveFriendDialogViewModel>());
    }

    [Fact]
    public void TreeStartsWithNothingShownAndTheIntroReadyToShowTheStartScreen()
    {
        // The root counts as showing from the start even though it has no current child; the first
        // screen has to be asked for.
        Assert.Equal("SHOWING", root.ScreenState.Name);
        Assert.Null(root.CurrentScreen);
        // The intro already points at its start screen before it is shown, so showing the intro is
        // enough to bring that screen up.
        Assert.IsType<StartScreenViewModel>(root.GetScreen<IntroScreensViewModel>()!.CurrentScreen);
        // Checks the link upwards for the root's own children: each must name the root as its
        // direct parent.
        Assert.All(root.Screens, s => Assert.Same(root, s.DirectParentScreen));
        // The table has both the game controller and the friends controller looking for the signup
        // screen. Counting over the whole tree shows that there is one instance and no second copy
        // in another branch.
        Assert.Single(AllScreens(root).OfType<SignupScreenViewModel>());
    }

    /// <summary>
    /// Walks the tree depth first: a screen comes before its descendants, and a screen without
    /// children yields just itself. The sequence is lazy, so the walk happens as the caller reads
    /// it.
    /// </summary>
    private static IEnumerable<ScreenViewModel> AllScreens(ScreenViewModel screen) =>
        screen.Screens.SelectMany(AllScreens).Prepend(screen);
}
