using System.Numerics;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Character;
using Utilities.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Data.Check;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Creation.Demo;

/// <summary>
/// The character showcase as a scene of its own: the character template <paramref name="templateId"/> of the
/// content in <paramref name="contentFolder"/> as its avatar on the showcase's stage, under an orbit camera. F (or
/// Fire) makes it attack, P (or Pause) freezes and resumes it, a drag turns the view. The templates are answered
/// from the content's own documents: no server. The buttons take the interface atlas of the built bundles in
/// <paramref name="bundlesFolder"/> when given.
/// </summary>
public sealed class CharacterDemoGame(string contentFolder, string templateId, string? bundlesFolder = null) : IGame
{
    public GameContainer Container { get; } = new();

    public CharacterDemoScreenView View { get; private set; } = null!;

    public Button FireButton { get; private set; } = null!;

    public Button PauseButton { get; private set; } = null!;

    public void Start(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var ui = UiSystem.Attach(host);
        MessageManager.Current = new MessageManager(host.MainThreadScheduler);
        var content = ContentCheck.Load(contentFolder, new ContentProblems());
        var templates = content.Records<CharacterTemplate>().Select(t => t.Record).ToList();
        MessageManager.Current.Listen<GetCharacterTemplates>().Subscribe(_ =>
            MessageManager.Current.SendMessage(new GetCharacterTemplatesResponse { CharacterTemplates = templates }));
        Container.Register(new Core.Context.GameContextViewModel(), "Context");
        Container.Register<Valdreth.Platform.Runtime.IClock>(host.Clock);
        Container.Register(new Core.Screens.ScreenController());
        Container.Register(new CharacterController());
        Container.Register(new CharacterDemoScreenController());
        Container.InjectAll();
        var scene = host.Scene;
        scene.Container = Container;
        var camera = Battle.Demo.DemoStage.Build(host, out var node3D, out _);
        // The avatar faces the dummy: the camera looks at it from the front, all the way round when dragged.
        (camera.XMinLimit, camera.XMaxLimit) = (-180, 180);
        var screen = scene.CreateObject("CharacterDemo");
        screen.SetActive(false);
        View = screen.AddComponent(new CharacterDemoScreenView { node3D = node3D, CameraController = camera, Template = templateId });
        screen.AddComponent(new Battle.Demo.ShowcaseControls { View = View });
        var root = ui.CreateRoot();
        camera.TargetCollider = DragArea(root);
        var font = UiFontLibrary.Load(Path.Combine(contentFolder, "fonts")).CreateFont(host.Graphics, "DejaVuSans", Enumerable.Range(32, 95));
        var atlas = bundlesFolder == null ? null : new Battle.Demo.BuiltBundles(host, bundlesFolder).Asset<UiAtlas>("ui", "UI/Atlas.json");
        (FireButton, PauseButton) = Battle.Demo.DemoButtons.Build(root, atlas, font, View, bold: true);
        screen.SetActive(true);
        View.ExecuteShow();
    }

    // The whole window under the buttons turns the camera.
    private static BoxCollider DragArea(UiRoot root)
    {
        var area = root.Object.CreateChild("Drag Area");
        area.AddComponent(new Panel { Depth = -10 });
        area.AddComponent(new Widget()).SetAnchor(null);
        return area.AddComponent(new BoxCollider());
    }
}
