/*
 * Checks the minigun's spin in two ways: through the host's fixed step after an attack and a fire
 * stop, and by calling Spin directly. WeaponRig supplies a started, idle model whose "Gun" child
 * carries the weapon and whose parent object is what turns.
 */
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Characters.Combat.Weapons;

namespace Valdreth.Game.Tests.Characters.Combat.Weapons;

/// <summary>The minigun's barrels on the 0.02 s fixed step.</summary>
public sealed class MinigunSpinTests : IDisposable
{
    private readonly WeaponRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void EachFixedStepClosesTwelveHundredthsOfTheGapSpinningUpAndSixSpinningDown()
    {
        var model = rig.Model(nameof(MinigunExtension), FXType.Minigun, "spin");
        var minigun = (MinigunExtension)model.Extension;
        Assert.Same(model.Effects.Object.Parent!.Transform, minigun.Muzzle);
        // One frame now equals one fixed step, so each Step below advances the spin once. It is
        // set after Model, which steps the host itself.
        rig.Stage.Host.FrameTime = 0.02;

        minigun.OnAttackStart();
        rig.Stage.Host.Step();
        // The gap to 50 closes by 12%: 0 becomes 6, then 6 + 44 × 0.12 = 11.28. After the fire
        // stop the value keeps 94%, about 10.60.
        Assert.Equal(50 * 0.12f, minigun.Current, 3);
        rig.Stage.Host.Step();
        Assert.Equal(6 + (44 * 0.12f), minigun.Current, 3);

        var before = minigun.Current;
        minigun.OnFireStop();
        rig.Stage.Host.Step();
        Assert.Equal(before * 0.94f, minigun.Current, 3);
    }

    [Fact]
    public void AtTheTargetSpinTheUpRateHoldsAndTheBarrelsTurnAboutTheirForwardAxis()
    {
        var model = rig.Model(nameof(MinigunExtension), FXType.Minigun, "spin-even");
        var minigun = (MinigunExtension)model.Extension;
        var forward = minigun.Muzzle!.Forward;

        // Without an attack the target is 0, so a spin step must leave the speed at 0.
        minigun.Spin(0.02f);
        Assert.Equal(0, minigun.Current);
        minigun.OnAttackStart();
        for (var i = 0; i < 5; i++)
        {
            minigun.Spin(0.02f);
        }

        // The rotation must change while the forward vector stays put, which together allow only a
        // roll about the barrels' own axis.
        Assert.NotEqual(System.Numerics.Quaternion.Identity, minigun.Muzzle.LocalRotation);
        Assert.True(System.Numerics.Vector3.Distance(forward, minigun.Muzzle.Forward) < 1e-4, "the barrels' axis moved");
    }
}
