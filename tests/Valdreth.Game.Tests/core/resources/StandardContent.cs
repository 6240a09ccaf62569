namespace Valdreth.Game.Tests.Core.Resources;

internal static class StandardContent
{
    /// <summary>"fonts"; "ui" (preloaded, needs "fonts"); "data" (also lists an asset it lacks); "broken" (needs a bundle that is not there).</summary>
    public static LoaderFixture Add(this LoaderFixture fixture)
    {
        fixture.AddBundle("fonts", [("Fonts/Main.ttf", [0x00, 0x01, 0x00, 0x00, .. new byte[60]])]);
        fixture.AddBundle("ui", [("UI/Panel.png", LoaderFixture.Png(4)), ("UI/Button.png", LoaderFixture.Png(2))], preload: true, dependencies: ["fonts"]);
        fixture.AddBundle("data", [("Data/Race.asset", LoaderFixture.Text("""{ "Name": "Human" }"""))], alsoListed: ["Data/Ghost.asset"]);
        fixture.AddBundle("broken", [("Broken/Thing.asset", LoaderFixture.Text("{}"))], dependencies: ["missing"]);
        return fixture;
    }
}
