using Valdreth.Game.Battle;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Battle.Hud;

/// <summary>The target panel's portrait: the enemy's stored picture when it decodes, else its initial.</summary>
public sealed class EnemyPortraitTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly EnemyDetailView panel;

    public EnemyPortraitTests()
    {
        var root = UiSystem.Attach(host).CreateRoot();
        panel = EnemyDetailView.Create(root.Object, new HudKit(null, null), 10);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AStoredPictureShowsAndWithoutOneTheInitial(bool stored, bool shows)
    {
        var enemy = new EnemyCharacterViewModel { Name = "raider", Level = 3 };
        if (stored)
        {
            enemy.Image = Kestrune.Blob.FromByteArray(PngCodec.Encode(new Image(12, 12)));
        }

        panel.SetEnemy(enemy, "Red", "");
        host.Step(4);

        Assert.Equal(shows, panel.Picture.Texture != null);
        Assert.Equal((shows ? 1f : 0f, shows ? 0f : 1f), (panel.Portrait.Alpha, panel.Initial.Label.Alpha));
        Assert.Equal("[b]R", panel.Initial.Text);
        panel.SetEnemy(null, "", "");
        Assert.Null(panel.Picture.Texture);
        Assert.Equal(1f, panel.Initial.Label.Alpha);
    }
}
