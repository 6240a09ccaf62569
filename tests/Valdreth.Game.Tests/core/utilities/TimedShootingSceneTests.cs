/*
 * Checks the timer that makes a model attack, and the static switch that locks the interface's
 * input. A counting component on the same object as the timer stands for the model's view and
 * notes the game time of each attack. The host's clock moves only by steps, so 27 seconds of play
 * take no real waiting.
 */
using Utilities;
using Utilities.UI;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Tests.Core.Utilities;

[Collection(AmbientMainThread.Name)]
public sealed class TimedShootingSceneTests : IDisposable
{
    private readonly ViewFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(5, 10, new[] { 5, 15, 25 })]
    [InlineData(2, 3, new[] { 2, 5, 8, 11, 14, 17, 20, 23, 26 })]
    [InlineData(4, 0, new[] { 4 })]
    public void TheModelAttacksAfterTheDelayThenEveryIntervalOfGameTime(int delay, int interval, int[] seconds)
    {
        var model = fixture.Host.Scene.CreateObject("Enemy");
        var view = model.AddComponent(new AttackCounter(fixture));
        model.AddComponent(new TimedShooting { Delay = delay, Interval = interval });

        // The run ends at 27 seconds: a delay of 5 and an interval of 10 give 5, 15 and 25, with
        // 35 out of reach. An interval of 0 means a single attack.
        fixture.Host.StepSeconds(27);

        Assert.Equal(seconds, view.Times);
    }

    [Fact]
    public void DestroyingTheComponentEndsTheTimer()
    {
        var model = fixture.Host.Scene.CreateObject("Enemy");
        var view = model.AddComponent(new AttackCounter(fixture));
        var shooting = model.AddComponent(new TimedShooting());
        fixture.Host.StepSeconds(6);

        shooting.Destroy();
        fixture.Host.StepSeconds(20);

        Assert.Equal([5], view.Times);
    }

    [Fact]
    public void TheExtendedCameraSwitchMutesTheInterface()
    {
        UIExtendedCamera.DisableInputs = true;
        var locked = fixture.Ui.Events.InputLocked;
        // The switch is static and outlives the fixture, so it is turned off before the
        // assertions; a failing one cannot leave it on for other tests.
        UIExtendedCamera.DisableInputs = false;

        Assert.True(locked);
        Assert.False(fixture.Ui.Events.InputLocked);
    }

    private sealed class AttackCounter(ViewFixture fixture) : Component, ICharacterModelView
    {
        public List<int> Times { get; } = [];

        /// <summary>
        /// Rounded to whole seconds, because an attack falls on a frame that need not hit the
        /// second exactly.
        /// </summary>
        public void OnCharacterAttack() => Times.Add((int)Math.Round(fixture.Host.Clock.Time));
    }
}
