namespace Valdreth.Game.Tests.Core.Localization;

/// <summary>
/// Tests that set the process-wide <see cref="Utilities.LocalizationTerms.Service"/>; they run apart from every other
/// test so that no one reads the accessors while the service is swapped.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LocalizationTermsCollection
{
    public const string Name = "LocalizationTerms";
}
