using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Data.Check;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Battle.Content;

/// <summary>Every shipped location attaches a banner the game decodes, and its record carries the bytes.</summary>
public sealed class ShippedLocationPictureTests
{
    public static IEnumerable<object[]> Locations => ShippedLocations.Ids;

    [Theory]
    [MemberData(nameof(Locations))]
    public void TheLocationsBannerDecodesAndLoadsWithIt(string id)
    {
        var entry = ShippedLocations.Pack.Records<Kestrune.DataModel.Location>().Single(l => l.Record.Id == id);
        var attachments = Assert.IsType<Dictionary<string, object?>>(entry.Document.Properties["_attachments"]);
        var image = Assert.IsType<Dictionary<string, object?>>(attachments["Image"]);
        Assert.Equal("image/png", image["contentType"]);
        var bytes = File.ReadAllBytes(RepositoryFiles.Content("documents", "worlds", (string)image["file"]!));
        Assert.True(PortraitImage.TryDecode(bytes, out var picture));
        Assert.Equal((400, 150), (picture!.Width, picture.Height));

        // The shared pack's record is put back, so other tests read it as shipped.
        var before = entry.Record.Image;
        entry.Record.Image = bytes;
        try
        {
            Assert.Same(bytes, ShippedLocations.Load(entry.Record).Image?.Content);
        }
        finally
        {
            entry.Record.Image = before;
        }
    }
}
