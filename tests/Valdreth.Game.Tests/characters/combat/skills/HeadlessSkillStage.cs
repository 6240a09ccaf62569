using Valdreth.Platform.Hosting;

namespace Valdreth.Game.Tests.Characters.Combat.Skills;

/// <summary>A <see cref="SkillEffectStage"/> on a headless host of its own, with frames of the given length, two frames in.</summary>
public sealed class HeadlessSkillStage : IDisposable
{
    public HeadlessSkillStage(double frameTime)
    {
        Host = new HeadlessHost { FrameTime = frameTime };
        Stage = new SkillEffectStage(Host);
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public SkillEffectStage Stage { get; }

    public void Dispose()
    {
        Stage.Dispose();
        Host.Dispose();
    }
}
