using Valdreth.Game.Battle;
using Valdreth.Game.Characters;

namespace Valdreth.Game.Tests.Battle.Hud;

public sealed class EnemyDetailViewTests : IDisposable
{
    private readonly HudScene scene = new();

    public void Dispose() => scene.Dispose();

    private EnemyDetailView Panel()
    {
        var view = EnemyDetailView.Create(scene.Parent, scene.Kit, 30);
        view.SetEnemy(new EnemyCharacterViewModel { Name = "Raider", Stats = new Stats { Health = 100 }, Health = 60 }, "Red", "In 2");
        return view;
    }

    [Fact]
    public void ARepeatedSelectionFadesThePanelInHoldsItASecondAndFadesItOut()
    {
        var view = Panel();
        scene.Host.Step();
        Assert.False(view.Object.ActiveSelf);
        view.PopUp();
        var start = scene.Host.Clock.Time;
        scene.Host.StepUntil(() => view.Phase == DetailPhase.Holding);
        Assert.InRange(scene.Host.Clock.Time - start, 0.24, 0.27);
        Assert.Equal(1f, view.Panel.Alpha);
        scene.Host.StepUntil(() => view.Phase == DetailPhase.FadingOut);
        Assert.InRange(scene.Host.Clock.Time - start, 1.24, 1.28);
        scene.Host.StepUntil(() => !view.Object.ActiveSelf);
        Assert.Equal(0f, view.Panel.Alpha);
    }

    [Fact]
    public void TwoQuickSelectionsRestartTheFadeInWithoutFadingOutBetween()
    {
        var view = Panel();
        scene.Host.Step();
        view.PopUp();
        scene.Host.Step(6);
        var mid = view.Panel.Alpha;
        Assert.InRange(mid, 0.3f, 0.5f);
        view.PopUp();
        scene.Host.Step();
        Assert.Equal(DetailPhase.FadingIn, view.Phase);
        Assert.True(view.Panel.Alpha > mid);
        scene.Host.StepUntil(() => view.Phase == DetailPhase.Holding);
        view.PopUp();
        Assert.Equal(DetailPhase.Holding, view.Phase);
    }

    [Fact]
    public void AClickDismissesThePanelAtOnce()
    {
        var view = Panel();
        scene.Host.Step();
        view.PopUp();
        scene.Host.Step(3);
        view.Dismiss();
        Assert.Equal(DetailPhase.Hidden, view.Phase);
        Assert.False(view.Object.ActiveSelf);
    }
}
