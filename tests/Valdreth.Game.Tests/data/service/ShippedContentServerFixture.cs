using Valdreth.Tests;

namespace Valdreth.Game.Tests.Data.Service;

/// <summary>The development server seeded with the content the game ships.</summary>
public sealed class ShippedContentServerFixture : DevelopmentServerFixture
{
    protected override string WriteContent(TempFolder temp) => RepositoryFiles.Content();
}
