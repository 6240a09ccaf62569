/*
 * Checks the wizard's camera, its near and far views and the timed idle show through the
 * designer's view. The appearance step uses the near view and the class step the far one, so the
 * tests change views by moving between steps or by calling the view's own methods. WaitForAvatar
 * comes before camera values are read, and times are taken from the host's manual clock, so they
 * depend on stepped frames and not on real time.
 */
using System.Numerics;
using Valdreth.Game.Characters;

namespace Valdreth.Game.Tests.Creation;

/// <summary>The wizard's camera per gender and view, the avatar click and the idle show, on the host's manual clock.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class DesignerCameraTests : IDisposable
{
    private readonly WizardScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(Gender.Male, true)]
    [InlineData(Gender.Male, false)]
    [InlineData(Gender.Female, true)]
    [InlineData(Gender.Female, false)]
    public void EachViewAndGenderTakesItsOwnValues(Gender gender, bool near)
    {
        scene.Open();
        // Male is the wizard's starting choice, so only the female rows need a command.
        if (gender == Gender.Female)
        {
            scene.Appearance.Female.Execute();
        }
        scene.WaitForAvatar();
        if (!near)
        {
            scene.ToClasses();
        }
        var view = scene.DesignerView;
        var camera = view.CameraController!;
        var male = gender == Gender.Male;
        var (position, focus, min, max) = (near, male) switch
        {
            (true, true) => (view.MaleNear, view.MaleNearFocus, view.MaleNearMin, view.MaleNearMax),
            (true, false) => (view.FemaleNear, view.FemaleNearFocus, view.FemaleNearMin, view.FemaleNearMax),
            (false, true) => (view.MaleFar, view.MaleFarFocus, view.MaleFarMin, view.MaleFarMax),
            _ => (view.FemaleFar, view.FemaleFarFocus, view.FemaleFarMin, view.FemaleFarMax),
        };

        Assert.Equal(near, view.near);
        Assert.Equal((min, max), (camera.MinDistance, camera.MaxDistance));
        Assert.Equal(position, camera.GetCameraPosition());
        // The focus values are offsets from the stage's root, while the camera holds a world
        // position.
        Assert.Equal(view.Stage!.Root.Transform.Position + focus, camera.DesiredFocus);
        // The far view draws into 0.6 of the screen's height, the near view into all of it; the 3
        // is the number of decimals compared.
        Assert.Equal(near ? 1 : 0.6f, camera.Object.GetComponent<Platform.Scene.Camera>()!.Rect.Height, 3);
        if (near)
        {
            Assert.Equal(male ? view.MaleRenderCamera : view.FemaleRenderCamera, view.RenderCamera!.Transform.LocalPosition);
        }
    }

    [Fact]
    public void TheDistanceIsClampedToTheViewsLimits()
    {
        scene.Open();
        scene.WaitForAvatar();
        var view = scene.DesignerView;
        // A distance of 40 lies beyond the near view's maximum, and it takes effect only when the
        // near camera is applied again below.
        view.MaleNear = view.MaleNear with { Z = 40 };

        view.SwitchToNearCamera();

        Assert.Equal(view.MaleNearMax, view.CameraController!.GetCameraPosition().Z);
    }

    [Fact]
    public void AClickOnTheAvatarTogglesTheViewOnlyOnTheClassStep()
    {
        scene.Open();
        scene.WaitForAvatar();
        // Still on the appearance step, where toggling must leave the near view as it is.
        scene.DesignerView.ToggleView();
        Assert.True(scene.DesignerView.near);

        scene.ToClasses();
        scene.DesignerView.ToggleView();
        Assert.True(scene.DesignerView.near);
        scene.DesignerView.ToggleView();
        Assert.False(scene.DesignerView.near);
    }

    [Fact]
    public void TheFarViewPlaysTheIdleShowFiveSecondsInThenEveryTenAndTheNearViewNever()
    {
        // NaN makes the loop's comparison false, so if the designer never shows, the test fails on
        // the count of 0 instead of looping forever.
        var shown = double.NaN;
        scene.Designer.ScreenStateProperty.Subscribe(state =>
        {
            if (state == scene.Designer.States.SHOWING)
            {
                shown = scene.Now;
            }
        });
        scene.Open();
        scene.WaitForAvatar();
        scene.ToClasses();
        scene.WaitForAvatar();
        var attacks = new List<double>();
        var view = scene.DesignerView;
        var seen = view.Shows;
        // 26 seconds take in the shows at 5, 15 and 25 and end well before one at 35.
        while (scene.Now - shown < 26)
        {
            scene.Chooser.Scene.Host.Step();
            if (view.Shows != seen)
            {
                (seen, attacks) = (view.Shows, [.. attacks, scene.Now - shown]);
            }
        }

        Assert.Equal(3, attacks.Count);
        // A show is noticed only after the frame that played it, so more lateness (0.06) is
        // allowed than earliness (0.01).
        Assert.All(attacks.Zip([5.0, 15.0, 25.0]), pair => Assert.InRange(pair.First, pair.Second - 0.01, pair.Second + 0.06));

        scene.Classes.Back.Execute();
        scene.Chooser.WaitFor(() => scene.Appearance.IsShowing);
        var before = view.Shows;
        // 21 seconds would hold at least two shows at the ten-second interval if the near view
        // played them.
        scene.Chooser.Scene.Host.StepSeconds(21);
        Assert.Equal(before, view.Shows);
    }

    [Fact]
    public void HiddenTheWizardDropsItsAvatarAndComingBackLoadsItAgainFromTheFirstTemplate()
    {
        scene.Open();
        scene.WaitForAvatar();
        var first = scene.DesignerView.model;
        scene.Appearance.Female.Execute();

        // Showing the chooser hides the wizard, which must release its model and switch its stage
        // off.
        scene.Chooser.Show<Valdreth.Game.Creation.Screens.CharacterChooserScreenViewModel>();
        Assert.Null(scene.DesignerView.model);
        Assert.False(scene.DesignerView.node3D!.ActiveSelf);
        scene.Open();
        scene.WaitForAvatar();

        Assert.NotSame(first, scene.DesignerView.model);
        // The gender picked before leaving survives, while the class falls back to the first
        // template of that gender.
        Assert.Equal(Gender.Female, scene.Designer.Character!.Gender);
        Assert.Equal(CharacterClass.LightLord, scene.Designer.Character.Class);
        Assert.True(scene.DesignerView.node3D!.ActiveSelf);
    }
}
