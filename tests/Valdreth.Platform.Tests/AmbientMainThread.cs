namespace Valdreth.Platform.Tests;

/// <summary>Tests that read the process-wide main thread run alone, since every host sets it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AmbientMainThread
{
    public const string Name = "Ambient main thread";
}
