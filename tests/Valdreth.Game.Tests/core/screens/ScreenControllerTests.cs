/*
 * Checks the order in which a screen controller hides and shows a container's children, on a tree
 * without views: one root with an alpha and a beta child. The constructor forces the root to
 * SHOWING and empties the log, so a test begins with no child shown. Requests go through a
 * controller or the root's ChangeScreen command. A fade ends only when a test calls Finish, so
 * assertions placed between two Finish calls see a switch halfway through.
 */
using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Core.Screens;

namespace Valdreth.Game.Tests.Core.Screens;

public class ScreenControllerTests
{
    private readonly ScreenTree tree = new();
    private readonly ScreenViewModel root;
    private readonly AlphaScreenViewModel alpha;
    private readonly BetaScreenViewModel beta;

    public ScreenControllerTests()
    {
        root = tree.Add<ScreenViewModel>("root");
        root.ScreenStateProperty.SetState("SHOWING");
        alpha = tree.Add<AlphaScreenViewModel>("alpha", root);
        beta = tree.Add<BetaScreenViewModel>("beta", root);
        // Drops whatever the setup logged; the tests compare the complete list, so a leftover
        // entry would fail them.
        tree.Log.Clear();
    }

    private ScreenController Root => tree.ControllerOf(root);

    [Fact]
    public void RequestOnAContainerShowingNothingShowsTheChildAtOnce()
    {
        Root.ShowScreen<AlphaScreenViewModel>(Direction.Forward);
        tree.Finish(alpha);

        Assert.Equal(["alpha FADINGIN", "alpha SHOWING"], tree.Log);
        Assert.Same(alpha, root.CurrentScreen);
        Assert.Null(root.NextScreen);
        Assert.Same(root, alpha.ParentScreen);
        Assert.Same(root, alpha.DirectParentScreen);
    }

    [Fact]
    public void SiblingSwitchFadesTheShownChildOutCompletelyBeforeTheNextFadesIn()
    {
        ShowAlpha();

        Root.ShowScreen<BetaScreenViewModel>(Direction.Backward);
        // A single entry proves that beta has not started while alpha is still fading.
        Assert.Equal(["alpha FADINGOUT"], tree.Log);
        Assert.Equal(Direction.Backward, alpha.Direction);
        tree.Finish(alpha);
        Assert.Equal(["alpha FADINGOUT", "alpha HIDDEN", "beta FADINGIN"], tree.Log);
        // Beta is already fading in here, yet alpha stays the current screen; beta has taken its
        // place once its own fade has ended.
        Assert.Same(alpha, root.CurrentScreen);
        tree.Finish(beta);

        Assert.Same(beta, root.CurrentScreen);
        Assert.Null(root.NextScreen);
    }

    [Fact]
    public void SecondRequestWhileASwitchFadesIsDroppedCleanly()
    {
        ShowAlpha();
        Root.ShowScreen<BetaScreenViewModel>(Direction.Forward);

        Root.ShowScreen<AlphaScreenViewModel>(Direction.Forward);
        // The refused request leaves nothing pending: beta still comes in, and alpha is not
        // brought back afterwards.
        Assert.Null(root.NextScreen);
        tree.Finish(alpha);
        tree.Finish(beta);

        Assert.Same(beta, root.CurrentScreen);
        Assert.True(alpha.IsHidden);
        Assert.Equal(["alpha FADINGOUT", "alpha HIDDEN", "beta FADINGIN", "beta SHOWING"], tree.Log);
    }

    [Fact]
    public void ChangeScreenToNoneHidesTheCurrentChildAndClearsItAtOnce()
    {
        ShowAlpha();

        root.ChangeScreen.Execute(null);

        Assert.Null(root.CurrentScreen);
        Assert.True(alpha.IsFadingOut);
        tree.Finish(alpha);
        Assert.True(alpha.IsHidden);
    }

    [Fact]
    public void ChangeScreenToTheCurrentChildDoesNothingNotEvenNotify()
    {
        ShowAlpha();
        var notified = 0;
        // Subscribed after alpha is shown, so only the command under test can raise the count.
        root.NextScreenProperty.Subscribe(_ => notified++);

        root.ChangeScreen.Execute(alpha);

        Assert.Equal(0, notified);
        Assert.True(alpha.IsShowing);
    }

    [Fact]
    public void RequestForAScreenStillFadingOutIsCarriedOutOnceItHasGone()
    {
        ShowAlpha();
        root.ChangeScreen.Execute(null);

        // Alpha is no longer the current screen but its fade is still running, so the request has
        // to wait. The first Finish ends the old fade and starts the new one; the second ends the
        // new one.
        Root.ShowScreen<AlphaScreenViewModel>(Direction.Forward);
        Assert.True(alpha.IsFadingOut);
        tree.Finish(alpha);
        Assert.True(alpha.IsFadingIn);
        tree.Finish(alpha);

        Assert.Same(alpha, root.CurrentScreen);
        Assert.Null(root.NextScreen);
    }

    [Fact]
    public void RequestForAScreenThatIsNotThereFails()
    {
        // Alpha has no children, and the search does not climb to its sibling beta.
        var error = Assert.Throws<InvalidOperationException>(() => tree.ControllerOf(alpha).ShowScreen<BetaScreenViewModel>(Direction.Forward));
        Assert.Equal("Could not find screen.", error.Message);
    }

    [Fact]
    public void DirectChildrenWinOverDeeperScreensOfTheSameType()
    {
        var nested = tree.Add<ScreenViewModel>("nested", root);
        var deepBeta = tree.Add<BetaScreenViewModel>("deep beta", nested);
        // With the nested container first in the list, a plain depth-first search would meet the
        // deep beta before the direct one.
        root.Screens.Move(root.Screens.IndexOf(nested), 0);

        Assert.Same(beta, root.GetScreen<BetaScreenViewModel>());
        Assert.Same(deepBeta, nested.GetScreen<BetaScreenViewModel>());
        // Parents are listed from the nearest outwards.
        Assert.Equal([nested, root], deepBeta.GetParents());
    }

    [Theory]
    [InlineData(MusicTrack.None, MusicTrack.None)]
    [InlineData(MusicTrack.Battle, MusicTrack.Battle)]
    public void LeafThatFadesInAsksForItsMusicButAContainerDoesNot(MusicTrack leafMusic, MusicTrack expected)
    {
        alpha.Music = leafMusic;
        // Start differs from both expected tracks, so the None row proves that a leaf without
        // music replaces the running track. World would turn up if the root's own track were
        // applied.
        tree.Context.Music!.Current = MusicTrack.Start;
        root.Music = MusicTrack.World;

        ShowAlpha();

        Assert.Equal(expected, tree.Context.Music.Current);
    }

    private void ShowAlpha()
    {
        Root.ShowScreen<AlphaScreenViewModel>(Direction.Forward);
        tree.Finish(alpha);
        tree.Log.Clear();
    }
}
