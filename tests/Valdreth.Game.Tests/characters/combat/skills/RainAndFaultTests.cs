/*
 * Casts skills on a HeadlessSkillStage and looks at the objects they spawn. The rain tests follow
 * the copies that appear around the "Top" anchor: their number, spacing, spread and the height at
 * which they strike, over the bare floor and over a raised deck. The fault tests take away the
 * target, its model, its model view or the effect templates, and check that the cast still runs
 * through to idle.
 */
using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Tests.Characters.Combat.Skills;

/// <summary>The rain skills' four copies from above, and casts that lack a target.</summary>
public sealed class RainAndFaultTests : IDisposable
{
    /// <summary>
    /// Frames of 5 ms are short enough to time gaps of 0.2 to 0.3 s.
    /// </summary>
    private readonly HeadlessSkillStage run = new(0.005);

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData("Lightning Strike", "LightningCloud")]
    [InlineData("Unleash Hate", "InfernoRocket")]
    public void ARainIsFourCopiesAtTheTopAFifthOfASecondOrSoApartAndOnlyTheFirstKeepsItsMarkAndLight(string skill, string template)
    {
        var top = run.Stage.Battle.Find("Top")!;
        var start = run.Host.Clock.Time;
        var seen = new List<(SceneObject Copy, double At)>();

        SkillEffectStage.Cast(run.Stage.Player, skill);
        // Four copies at most 0.3 s apart are out after about 0.9 s; the rest of the 1.5 s would
        // reveal a fifth.
        while (run.Host.Clock.Time < start + 1.5)
        {
            // Only copies not seen before are added, each with the time of the frame in which it
            // first shows.
            foreach (var copy in run.Stage.Spawned(template).Where(c => seen.All(s => s.Copy != c)))
            {
                seen.Add((copy, run.Host.Clock.Time - start));
            }
            run.Host.Step();
        }

        Assert.Equal(4, seen.Count);
        Assert.Equal(["Effects/" + template + ".prefab"], run.Stage.Templates.Asked);
        for (var i = 0; i < 4; i++)
        {
            var copy = seen[i].Copy;
            // Copies stand beside the anchor under the same parent, so they are not its children.
            Assert.Same(top.Parent, copy.Parent);
            var offset = copy.Transform.Position - top.Transform.Position;
            // Each copy may stray up to half a unit in X and Z but keeps the anchor's height.
            Assert.True(MathF.Abs(offset.X) <= 0.5f && MathF.Abs(offset.Z) <= 0.5f && MathF.Abs(offset.Y) < 1e-5f, $"copy {i} at {offset}");
            Assert.Equal(i == 0, copy.FindDeep("MarkMobile")!.ActiveSelf);
            Assert.Equal(i == 0, copy.Find("TopLight")!.ActiveSelf);
            if (i > 0)
            {
                // The gap may be off by one 0.005 s frame, which the 0.006 covers.
                Assert.InRange(seen[i].At - seen[i - 1].At, 0.2 - 0.006, 0.3 + 0.006);
            }
        }
        // Two copies at the same spot would mean that the offset is not drawn anew for each.
        Assert.NotEqual(seen[1].Copy.Transform.Position, seen[2].Copy.Transform.Position);
    }

    [Fact]
    public void ARainStrikesTheFloorUnderItsCopy()
    {
        SkillEffectStage.Cast(run.Stage.Player, "Unleash Hate");
        // No frame has run since the cast, so just the first copy exists; the strike below it is
        // still off.
        var first = run.Stage.Spawned("InfernoRocket").Single();
        var strike = first.Find("Ground/Strike")!;
        Assert.False(strike.ActiveSelf);

        run.Host.StepSeconds(0.6);

        Assert.True(strike.ActiveSelf);
        var floor = strike.Transform.Position;
        // The copy hangs near the anchor's 3.2, yet its strike lies at height 0, straight below in
        // X and Z.
        Assert.Equal(0, floor.Y, 1e-4f);
        Assert.Equal(new Vector2(first.Transform.Position.X, first.Transform.Position.Z), new Vector2(floor.X, floor.Z));
    }

    [Fact]
    public void ARainWhoseTopLiesOnTheDeckStrikesTheDeckFromHighAboveIt()
    {
        // The deck is 0.02 thick and centred at -50, so its upper face is at -49.99, exactly where
        // the anchor is put. The strike has to find this face instead of the floor at 0.
        run.Host.Scene.Layers.Define(9, "Ground");
        var deck = run.Host.Scene.CreateObject("Deck");
        deck.Layer = 9;
        deck.Transform.Position = new Vector3(0, -50, 0);
        deck.AddComponent(new BoxCollider3D { Size = new Vector3(40, 0.02f, 40) });
        run.Stage.Battle.Find("Top")!.Transform.Position = new Vector3(1.9f, -49.99f, 0);

        SkillEffectStage.Cast(run.Stage.Player, "Lightning Strike");
        run.Host.StepSeconds(0.3);

        // A second copy may already be out after 0.3 s, so the first is picked.
        var first = run.Stage.Spawned("LightningCloud").First();
        Assert.True(first.Find("Ground/Strike")!.ActiveSelf);
        Assert.Equal(-49.99f, first.Find("Ground")!.Transform.Position.Y, 0.02f);
        // The sky part and the top light are held 3.4 above the deck, at -46.59, although the
        // anchor itself lies on it.
        Assert.Equal(-49.99f + 3.4f, first.Find("Sky")!.Transform.Position.Y, 0.02f);
        Assert.Equal(-49.99f + 3.4f, first.Find("TopLight")!.Transform.Position.Y, 0.02f);
    }

    [Theory]
    [InlineData("no target")]
    [InlineData("target without a model")]
    [InlineData("model without a model view")]
    public void ACastWithoutATargetModelViewSpawnsWhatNeedsNoneSkipsBeamsAndStillReturnsToIdle(string lack)
    {
        var player = run.Stage.Player;
        var enemy = run.Stage.Enemies[0];
        switch (lack)
        {
            case "no target": player.Character.Target = null; break;
            case "target without a model": player.Character.Target = new CharacterViewModel { SpawnPoint = "Nowhere" }; break;
            // Destroys just the view component; the player's target still refers to its character,
            // which now has no view to be found.
            default: enemy.Destroy(); run.Host.Step(); break;
        }
        var states = new List<string>();
        player.Character.AnimationStateProperty.Subscribe(s => states.Add(s.Name));

        // The first three skills are the beams, which need a target's model view; the other four
        // do without one.
        foreach (var skill in new[] { "Drain Energy", "Frost Bite", "Death Grip", "Divine Heal", "Force Field", "Deep Freeze", "Intimidate Target" })
        {
            player.Character.AnimationStateProperty.OnCast.Fire();
            SkillEffectStage.Cast(player, skill);
            // Called by hand in place of the clip's event, as no frame runs in this loop.
            player.OnCastStop();
        }

        foreach (var beam in new[] { "GammaBeam", "FrostRay", "BlackPowerDrain" })
        {
            Assert.Empty(run.Stage.Spawned(beam));
        }
        foreach (var spawned in new[] { "Heal", "Shield", "FrozenMine", "GroundRay" })
        {
            Assert.Single(run.Stage.Spawned(spawned));
        }
        Assert.Equal("CharacterIdle", player.Character.AnimationState.Name);
        // One cast state for each of the seven skills shows that no failed beam left the character
        // stuck.
        Assert.Equal(7, states.Count(s => s == "CharacterCast"));
        Assert.Equal("CharacterIdle", states[^1]);
    }

    [Fact]
    public void AStageWithoutTemplatesOrALoaderShowsNoEffectAndTheCastGoesOn()
    {
        // A bare host has neither a stage nor registered templates, so the cast finds nothing to
        // load its effect from.
        using var bare = new HeadlessHost();
        var model = bare.Scene.CreateObject("Model");
        var view = model.AddComponent(new Valdreth.Game.Characters.Combat.CharacterModelView());
        view.SetViewModel(new CharacterViewModel());
        bare.Step();

        SkillEffectStage.Cast(view, "Force Armor");
        view.OnCastStop();

        Assert.Null(view.FireShield);
        Assert.Equal("CharacterIdle", view.Character.AnimationState.Name);
    }
}
