/*
 * Walks the character designer from appearance through class to name with real pointer clicks,
 * waiting after a click for the view model to reach the expected state before taking a picture.
 * Scene prepares the container and language, and Open answers the designer's template request from
 * the content files and shows the screen. Both rely on the static MessageManager.Current that the
 * test replaces first. AvatarPoint and AssertAvatarDrawn deal with the avatar, which is a 3D model
 * shown through a camera's texture inside the interface.
 */
using System.Numerics;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Data.Check;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Localization;
using Valdreth.Tests;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The creation wizard drawn in a window with the game's content and clicked with the X server's pointer: each step
/// with a male and a female avatar, near and far, at two window sizes, and the name step stand-in.
/// </summary>
public class WizardWindowTests
{
    /// <summary>
    /// Screenshot names carry the size but not the language, so a second language at one of these
    /// sizes would produce the same names.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "en")]
    [InlineData(1024, 768, "ru")]
    public void APlayerDesignsACharacterThroughTheStepsWithTheMouse(int width, int height, string language)
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(width, height, "Valdreth wizard");
            using var pointer = new XPointer();
            // Must come before Open, which subscribes on MessageManager.Current; a manager set
            // later would not have that subscription.
            MessageManager.Current = new MessageManager(host.MainThreadScheduler);
            var game = Scene(host, language);
            var designer = Open(host, game);
            var view = (CharacterDesignerScreenView)game.Scene.ViewOf(designer);
            var appearance = (CharacterAttributesScreenView)game.Scene.ViewOf(designer.GetScreen<CharacterAttributesScreenViewModel>()!);
            // Open only waits for a character to exist. Here its parts must be loaded and the view
            // must hold a model, which AvatarPoint later reads without a null check.
            host.RunUntil(() => designer.Character is { Loaded: true } && view.model != null);
            host.Frames(3);
            var male = Shots.Take(host, $"wizard-appearance-male-{width}x{height}.png");
            Assert.True(Shots.Ink(male, game.Area(appearance.NextButton!.Caption!)) > 20, "Next has no caption");
            AssertAvatarDrawn(male, width, height, "the male avatar");

            game.Click(pointer, appearance.Rows[1].Next.Object);
            game.Click(pointer, appearance.Rows[2].Next.Object);
            host.RunUntil(() => designer.Character!.Loaded);
            host.Frames(3);
            var stepped = Shots.Take(host, $"wizard-appearance-male-stepped-{width}x{height}.png");
            // Compares only the left 60% of the window, 768 of 1280 pixels, where the avatar
            // stands, so that changes further right among the panels do not count as a changed
            // face or hair.
            Assert.True(Shots.Difference(male, stepped, new RectF(0, 0, width * 0.6f, height)) > 200, "stepping face and hair changed nothing");

            game.Click(pointer, appearance.FemaleButton!.Object);
            // Waits for the gender as well as Loaded, since Loaded alone could still describe the
            // male avatar.
            host.RunUntil(() => designer.Character!.Gender == Gender.Female && designer.Character.Loaded);
            host.Frames(3);
            AssertAvatarDrawn(Shots.Take(host, $"wizard-appearance-female-{width}x{height}.png"), width, height, "the female avatar");
            game.Click(pointer, appearance.RandomButton!.Object);
            host.RunUntil(() => designer.Character!.Loaded);

            game.Click(pointer, appearance.NextButton.Object);
            var classes = designer.GetScreen<CharacterClassScreenViewModel>()!;
            var classView = (CharacterClassScreenView)game.Scene.ViewOf(classes);
            // Requires at least one entry because Assert.All passes on an empty list, which would
            // leave the name check below without effect.
            host.RunUntil(() => classes.IsShowing && classView.LightEntries.Count > 0 && designer.Character!.Loaded);
            // The appearance step must have an image by the time the class step is showing.
            Assert.NotNull(designer.GetScreen<CharacterAttributesScreenViewModel>()!.Image);
            host.Frames(4);
            var far = Shots.Take(host, $"wizard-class-female-far-{width}x{height}.png");
            Assert.All(classView.LightEntries, e => Assert.True(Shots.Ink(far, game.Area(e.NameText)) > 20, e.Character!.Class + " has no name"));
            AssertAvatarDrawn(far, width, height, "the far avatar");

            game.Click(pointer, classView.DarkTab!.Object);
            // The crystal type shows that the tab click took effect; Loaded then covers the avatar
            // that goes with it.
            host.RunUntil(() => designer.Character!.Crystal!.Type == Valdreth.Game.Items.CrystalType.Dark && designer.Character.Loaded);
            host.Frames(3);
            Shots.Take(host, $"wizard-class-dark-{width}x{height}.png");

            // A click on the avatar brings it close on the class step.
            var avatarPoint = AvatarPoint(game, view);
            pointer.Click(host, avatarPoint);
            host.RunUntil(() => view.near);
            // 40 frames are two thirds of a second of game time, which lets the close view settle
            // after the flag turns true.
            host.Frames(40);
            Shots.Take(host, $"wizard-class-near-{width}x{height}.png");

            game.Click(pointer, classView.NextButton!.Object);
            var naming = designer.GetScreen<CharacterNameScreenViewModel>()!;
            host.RunUntil(() => naming.IsShowing);
            host.Frames(3);
            var name = Shots.Take(host, $"wizard-name-{width}x{height}.png");
            var nameView = (CharacterNameStandInView)game.Scene.ViewOf(naming);
            Assert.True(Shots.Ink(name, game.Area(nameView.NameLabel!)) > 20, "the name is blank");
        });
    }

    /// <summary>
    /// The band starts at 20% of the width and 15% of the height and spans 25% by 50%. At 1280x720
    /// that is x 256 to 576 and y 108 to 468. Moving the avatar or the panels in the layout means
    /// adjusting these shares.
    /// </summary>
    private static void AssertAvatarDrawn(Image shot, int width, int height, string what)
    {
        // The avatar stands left of the panels: its middle band must differ from the empty sky.
        var band = new RectF(width * 0.2f, height * 0.15f, width * 0.25f, height * 0.5f);
        Assert.True(Shots.Ink(shot, band) > 400, what + " is not drawn");
    }

    /// <summary>
    /// Finds the window point over the avatar's chest by going from world to camera texture, to the
    /// stage image, to the window. It needs a loaded model and a camera that renders to a texture.
    /// </summary>
    private static Vector2 AvatarPoint(SettingsWindowScene game, CharacterDesignerScreenView view)
    {
        var camera = view.CameraController!.Object.GetComponent<Valdreth.Platform.Scene.Camera>()!;
        var chest = view.model!.Transform.Position + new Vector3(0, 1.2f, 0);
        var image = view.StageImage!;
        // Scales texture pixels to image units by width alone, so image and texture must share an
        // aspect ratio. With an image 800 wide and a texture 1600 wide, (1000, 400) becomes (500,
        // 200).
        var pixel = camera.WorldToScreenPoint(chest) * (image.Width / (float)camera.TargetTexture!.Width);
        // Moves the origin from the top left to the image's centre and turns y upwards: in an
        // 800x600 image, (500, 200) becomes (100, 100).
        var local = new Vector2(pixel.X - (image.Width / 2f), (image.Height / 2f) - pixel.Y);
        return game.Scene.Root.LocalToScreen(image.Object, local);
    }

    /// <summary>
    /// Returns once the designer has asked for templates and has a character, though its parts may
    /// still be loading.
    /// </summary>
    private static CharacterDesignerScreenViewModel Open(WindowHost host, SettingsWindowScene game)
    {
        var content = ContentCheck.Load(RepositoryFiles.Content(), new ContentProblems());
        // Single throws unless the content holds exactly one options record.
        var options = content.Records<CharacterOptions>().Single().Record;
        var templates = content.Records<CharacterTemplate>().Select(t => t.Record).ToList();
        var asked = 0;
        // Subscribed before the screen is shown, so that a request made while it opens finds a
        // listener. The answer carries all templates, whatever the request holds.
        MessageManager.Current.Listen<GetCharacterTemplates>().Subscribe(_ =>
        {
            asked++;
            MessageManager.Current.SendMessage(new GetCharacterTemplatesResponse
            {
                SkinColors = options.SkinColors, Faces = options.Faces, HairStyles = options.HairStyles, HairColors = options.HairColors,
                CharacterTemplates = templates,
            });
        });
        var designer = game.ShowAfterIntro<CharacterDesignerScreenViewModel>();
        host.RunUntil(() => asked > 0 && designer.Character != null);
        return designer;
    }

    private static SettingsWindowScene Scene(WindowHost host, string language)
    {
        var game = new SettingsWindowScene(host);
        var characters = game.Container.Register(new CharacterController());
        game.Container.Inject(characters);
        // The fixed seed makes random picks, such as those of the random button, repeatable
        // between runs.
        game.Container.Register<Valdreth.Game.Battle.IRandomSource>(new Valdreth.Game.Battle.BattleRandom(7));
        game.Container.Require<LocalizationService>().SetCurrentLanguage(language);
        game.Container.Require<GameContextViewModel>("Context").SyncStatus = SyncStatus.Online;
        return game;
    }
}
