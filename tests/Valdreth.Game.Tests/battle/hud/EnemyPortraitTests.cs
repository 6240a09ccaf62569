using Valdreth.Game.Battle;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Battle.Hud;

/// <summary>The target panel's portrait: the enemy's stored picture when it decodes, else the face of its battle model, else its initial.</summary>
public sealed class EnemyPortraitTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameTime = 0.125 };
    private readonly EnemyDetailView panel;

    public EnemyPortraitTests()
    {
        var root = UiSystem.Attach(host).CreateRoot();
        panel = EnemyDetailView.Create(root.Object, new HudKit(null, null), 10);
    }

    public void Dispose() => host.Dispose();

    // Each case: the stored bytes, the model the enemy fights as, and what shows once the studio has had its frames.
    [Theory]
    [InlineData("png", "Warbot", "stored")]
    [InlineData("no png", "Warbot", "model")]
    [InlineData("none", "RobotDrone", "model")]
    [InlineData("png", null, "stored")]
    [InlineData("none", null, "initial")]
    public void AStoredPictureWinsThenTheFaceOfTheModelThenTheInitial(string stored, string? model, string shows)
    {
        var enemy = new EnemyCharacterViewModel { Name = "raider", Level = 3, ModelName = model };
        enemy.Image = stored switch
        {
            "png" => Kestrune.Blob.FromByteArray(PngCodec.Encode(new Image(12, 12))),
            "no png" => Kestrune.Blob.FromByteArray([0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3]),
            _ => null,
        };

        panel.SetEnemy(enemy);
        host.Step(10);

        var studio = PortraitStudio.Of(host.Scene)!;
        var shown = panel.Picture.Texture == null ? "initial" : panel.Picture.Rendered ? "model" : "stored";
        Assert.Equal(shows, shown);
        Assert.Equal(shows == "model" ? 1 : 0, studio.Renders);
        Assert.Equal((shows == "initial" ? 0f : 1f, shows == "initial" ? 1f : 0f), (panel.Portrait.Alpha, panel.Initial.Label.Alpha));
        Assert.Equal("[b]R", panel.Initial.Text);
        panel.SetEnemy(null);
        Assert.Null(panel.Picture.Texture);
        Assert.Equal(1f, panel.Initial.Label.Alpha);
    }
}
