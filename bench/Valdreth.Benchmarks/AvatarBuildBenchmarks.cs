using BenchmarkDotNet.Attributes;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Graphics;

namespace Valdreth.Benchmarks;

/// <summary>One avatar build by our generator: seven slots merged into one skinned mesh and one atlas (512 and 256 pixels).</summary>
public class AvatarBuildBenchmarks
{
    private readonly List<AvatarSlot> slots = BattleCharactersWindowBenchmarks.Human(AvatarRaces.HumanFemale, new Color(200, 160, 130));

    [Params(0.5f, 0.25f)]
    public float AtlasScale { get; set; }

    [Benchmark]
    public AvatarBuild Build() => AvatarBuilder.Build(AvatarRaces.HumanFemale, slots, AtlasScale);
}
