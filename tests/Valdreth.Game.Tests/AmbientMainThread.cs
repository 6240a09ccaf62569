namespace Valdreth.Game.Tests;

/// <summary>Tests that use the process-wide main thread or bus run alone, since every host sets them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AmbientMainThread
{
    public const string Name = "Ambient main thread";
}
