/*
 * Runs ContentFiles.Read over the repository's real content folder, so an edit to a shipped
 * document that breaks reading, drops a required setting or changes one of the two pinned values
 * fails here. The folder is found by walking up from the test's output directory.
 */
using Valdreth.Server.Content;

namespace Valdreth.Server.Tests.Content;

/// <summary>The content shipped in the repository reads without problems and carries the settings the game needs.</summary>
public sealed class ShippedContentTests
{
    [Fact]
    public void TheShippedDocumentsReadCleanlyAndIncludeTheGlobalSettings()
    {
        var problems = new List<string>();

        var documents = ContentFiles.Read(RepositoryContent(), problems);

        Assert.Empty(problems);
        // Fails on a second document with this id as well as on none.
        var settings = Assert.Single(documents, d => d.Id == "global-settings").Properties;
        Assert.Equal(15L, settings["SyncInterval"]);
        Assert.Equal(1L, settings["DatabaseVersion"]);
        string[] fields =
        [
            "SyncInterval", "GetPlayersInterval", "Motd", "AppleAppStoreUrl", "GoogleAppStoreUrl", "ServerStatusUrl", "CustomerSupportUrl",
            "DatabaseVersion", "SignupBonus", "PlayerCacheSize", "MinPlayerLevel", "MaxPlayerLevel", "MaxPlayerIdle", "RestoreStamina", "MinSessionCount",
        ];
        // Checks presence alone, whatever the value; the field name is passed as the message so a
        // failure says which one is missing.
        Assert.All(fields, field => Assert.True(settings.ContainsKey(field), field));
        Assert.All(documents, d => Assert.IsType<string>(d.Properties["Type"]));
    }

    private static string RepositoryContent()
    {
        // Asks for content/documents and not just content, so a folder that merely has the name
        // content is passed over on the way up. Parent is null at the root, which ends the search.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var content = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(Path.Combine(content, "documents")))
            {
                return content;
            }
        }

        throw new DirectoryNotFoundException("The repository's content folder was not found above " + AppContext.BaseDirectory);
    }
}
