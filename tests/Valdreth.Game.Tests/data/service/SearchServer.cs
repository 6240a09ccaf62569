using Valdreth.Game.Core;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Data.Service;

/// <summary>A login service that answers both searches with the given characters and serves the images of some of them.</summary>
internal sealed class SearchServer : IDisposable
{
    public static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 9, 9];

    private readonly FakeLoginServer server;

    /// <param name="rows">Id, owner, name and level of each character found, and whether its image is served.</param>
    public SearchServer(params (string Id, string Owner, string Name, int Level, bool Image)[] rows)
    {
        server = new FakeLoginServer(request =>
        {
            if (request.Path.StartsWith("/api/Search/", StringComparison.Ordinal))
            {
                return (200, new { total = rows.Length, hits = rows.Select(r => new { id = r.Id, doc = new { r.Id, Type = "PlayerCharacter", r.Owner, r.Name, r.Level } }) });
            }
            var row = rows.FirstOrDefault(r => request.Path == "/api/Image/" + r.Id);
            return row.Image ? (200, Png) : null;
        });
    }

    public BuildSettings Settings => server.Settings;

    public List<string> Calls => server.Calls;

    public static (string, string, string, int, bool) Row(int number, int level = 5, bool image = true, string? owner = null) =>
        ("player-character-row-" + number, owner ?? "user-" + (number + 10), "Row " + number, level, image);

    public void Dispose() => server.Dispose();
}
