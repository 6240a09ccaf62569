/*
 * Opens a friend on its own 3D stage and steps a manual clock to check the timed attacks, the
 * camera set-up and the clean-up on hiding. Friend builds an accepted friend with a model, and
 * Open goes through the friend's View command, then waits until the screen is shown. Screen and
 * View look their objects up in the scene on each use, so they follow its present state. Times are
 * game time, moved on only by stepping the host.
 */
using Valdreth.Game.Characters;
using Valdreth.Game.Social;
using Valdreth.Game.Social.Screens;
using Valdreth.Game.Tests.Battle.Skills;

namespace Valdreth.Game.Tests.Social.Screens;

/// <summary>The friend on its own stage, headless on the manual clock: its model, its camera and its attacks.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class FriendViewScreenTests : IDisposable
{
    private readonly ScreenViewScene scene = new();

    public void Dispose() => scene.Dispose();

    private FriendViewScreenViewModel Screen => scene.Scene.Top.Screen.GetScreen<FriendViewScreenViewModel>()!;

    private FriendViewScreenView View => (FriendViewScreenView)scene.Scene.ViewOf(Screen);

    private FriendViewModel Friend(string name, Gender gender) => new(scene.Elements.Friends, true)
    {
        Id = "player-character-" + name.ToLowerInvariant(),
        Name = name,
        Level = 5,
        Gender = gender,
        ModelName = "Humanoid",
        InviteStatus = InviteStatus.Accepted,
    };

    /// <summary>
    /// The friend screen is reached from within the Friends tab, so the hub is shown first if the
    /// tab is not up. On a second call, as after going back to the list, the tab is already showing
    /// and that step is skipped.
    /// </summary>
    private void Open(FriendViewModel friend)
    {
        if (!scene.Scene.Top.Screen.GetScreen<Valdreth.Game.Core.Screens.Containers.FriendsScreenViewModel>()!.IsShowing)
        {
            scene.Show(scene.Scene.Top.Screen.GetScreen<FriendsMainScreenViewModel>()!);
        }
        friend.View.Execute();
        scene.WaitFor(Screen);
    }

    [Fact]
    public void ShownForTwentySixSecondsTheFriendAttacksAtFiveFifteenAndTwentyFive()
    {
        var friend = Friend("Ada", Gender.Female);
        var attacks = new List<double>();
        friend.AnimationStateProperty.Subscribe(state =>
        {
            // Notes the attacks that reach the friend's animation state, apart from the view's own
            // count, which could rise without the model being told.
            if (state is CharacterAttack)
            {
                attacks.Add(scene.Elements.Host.Clock.Time);
            }
        });
        Open(friend);
        var start = scene.Elements.Host.Clock.Time;
        var fired = new List<double>();
        var seen = View.Attacks;

        // Firings come ten seconds apart, the first after five. Stopping at 26 leaves a second
        // after the third one, well before a fourth at 35.
        while (scene.Elements.Host.Clock.Time - start < 26)
        {
            scene.Elements.Host.Step();
            if (View.Attacks != seen)
            {
                (seen, fired) = (View.Attacks, [.. fired, scene.Elements.Host.Clock.Time - start]);
            }
        }

        // Rounding to whole seconds absorbs the length of a frame and the small gap between the
        // screen being shown and the start time being read.
        Assert.Equal([5.0, 15.0, 25.0], fired.Select(t => Math.Round(t)));
        Assert.NotEmpty(attacks);
        Assert.True(View.Stage!.ActiveSelf);
        Assert.NotNull(View.Model);
    }

    [Fact]
    public void AFriendNotYetBuiltLetsAFiringPassAndTheNextOneTriesAgain()
    {
        var friend = Friend("Ada", Gender.Male);
        Open(friend);
        // Six seconds take in the firing at 5, which must pass without counting. Ten more reach
        // about 16 and take in the one at 15, so the count is 1: the missed attack is not made up
        // for.
        friend.Loaded = false;
        scene.Elements.Host.StepSeconds(6);
        Assert.Equal(0, View.Attacks);

        friend.Loaded = true;
        scene.Elements.Host.StepSeconds(10);
        Assert.Equal(1, View.Attacks);
    }

    [Theory]
    [InlineData(Gender.Male, true)]
    [InlineData(Gender.Female, false)]
    [InlineData(Gender.None, false)]
    public void TheCameraTakesTheFarValuesOfTheGenderAtOnceAnyButAManTheWomans(Gender gender, bool male)
    {
        Open(Friend("Ada", gender));

        var camera = View.CameraController!;
        var (far, min, max) = male ? (View.MaleFar, View.MaleFarMin, View.MaleFarMax) : (View.FemaleFar, View.FemaleFarMin, View.FemaleFarMax);
        Assert.Equal((min, max), (camera.MinDistance, camera.MaxDistance));
        Assert.Equal(far, camera.GetCameraPosition());
        // The focus is compared by distance, since it may differ from the set value by float
        // rounding.
        Assert.True(System.Numerics.Vector3.Distance(male ? View.MaleFarFocus : View.FemaleFarFocus, camera.GetCameraFocus()) < 1e-3f);
    }

    [Fact]
    public void HiddenTheScreenForgetsTheFriendAndItsModelAndAnotherFriendGetsAFreshOne()
    {
        var ada = Friend("Ada", Gender.Female);
        Open(ada);
        // Kept so that the old model can still be checked after the view has let go of it, and
        // told apart from the next friend's.
        var first = View.Model!;
        Assert.Same(ada, first.ViewModelObject);
        Assert.Equal("[b]Ada", View.Details!.NameText.Text);

        ((Valdreth.Platform.Ui.IClickHandler)View.BackButton!).OnClick();
        scene.Elements.Host.StepUntil(() => Screen.IsHidden, maxFrames: 200);
        Assert.Null(Screen.Friend);
        Assert.Null(View.Model);
        Assert.True(first.Object.IsDestroyed);
        Assert.False(View.Stage!.ActiveSelf);
        // Back leads to the friends list although the friend was opened from the hub; the wait
        // lets that change finish before the next friend is opened.
        scene.WaitFor(scene.Scene.Top.Screen.GetScreen<FriendsListScreenViewModel>()!);

        var bo = Friend("Bo", Gender.Male);
        Open(bo);
        Assert.NotSame(first, View.Model);
        Assert.Same(bo, View.Model!.ViewModelObject);
        Assert.Equal("[b]Bo", View.Details.NameText.Text);
    }
}
