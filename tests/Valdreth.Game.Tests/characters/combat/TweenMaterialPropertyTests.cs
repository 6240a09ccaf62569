/*
 * Runs TweenMaterialProperty on a renderer with two materials of which only one has the dissolve
 * property. The Renderer helper picks which one, so a test can tell the tween's start value, read
 * from the first material, from the materials it writes to. One test applies a value at once with
 * a zero duration; the other steps the headless host through a delayed tween.
 */
using Valdreth.Game.Characters.Combat;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Characters.Combat;

public sealed class TweenMaterialPropertyTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so whole seconds are reached without rounding
    /// drift.
    /// </summary>
    private readonly HeadlessHost host = new() { FrameTime = 0.125 };

    public TweenMaterialPropertyTests() => UiSystem.Attach(host);

    public void Dispose() => host.Dispose();

    private SkinnedMeshRenderer Renderer(bool firstHasIt)
    {
        var renderer = host.Scene.CreateObject("Model").AddComponent(new SkinnedMeshRenderer());
        var (with, without) = (new MaterialProperties(), new MaterialProperties());
        with.SetFloat(Shader.DissolveAmount, 0.8f);
        renderer.SetMaterials(new Material(Color.White, Properties: firstHasIt ? with : without), new Material(Color.White, Properties: firstHasIt ? without : with));
        return renderer;
    }

    [Fact]
    public void AZeroDurationSetsEveryMaterialThatHasThePropertyAtOnceAndStaysDisabled()
    {
        var renderer = Renderer(firstHasIt: true);
        var tween = TweenMaterialProperty.Begin(renderer.Object, Shader.DissolveAmount, 0, 0.25f, 0);

        Assert.False(tween.Enabled);
        // The second material reads 0 because it lacks the property; the next check shows that the
        // tween did not add it.
        Assert.Equal([0.25f, 0f], renderer.Materials.Select(m => m.GetFloat(Shader.DissolveAmount)));
        Assert.False(renderer.Materials[1].Properties!.HasProperty(Shader.DissolveAmount));
    }

    [Fact]
    public void ATweenStartsFromTheFirstMaterialsValueOrZeroWhenItLacksTheProperty()
    {
        var renderer = Renderer(firstHasIt: false);
        var tween = TweenMaterialProperty.Begin(renderer.Object, Shader.DissolveAmount, 1, 1, 0.5f);
        // The 0.8 held by the second material is not taken as the start.
        Assert.Equal(0, tween.From);

        host.StepSeconds(1);
        // With a delay of 0.5 s and a duration of 1 s, the tween is halfway from 0 to 1 after one
        // second and finished after two.
        Assert.Equal(0.5f, renderer.Materials[1].GetFloat(Shader.DissolveAmount), 1);
        host.StepSeconds(1);
        Assert.Equal(1, renderer.Materials[1].GetFloat(Shader.DissolveAmount));
    }
}
