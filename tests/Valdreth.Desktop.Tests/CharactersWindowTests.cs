/*
 * Puts two humanoids and three enemies on one stage and checks by pixel that they are drawn, that
 * the trooper dissolves in from the feet up, and that a second camera takes a portrait. Everything
 * is built before the first frame runs, so the dissolve's clock starts with the first batch of 120
 * frames. Bones are projected through the stage camera to find the pixels to read, which are then
 * compared with the flat sky colour.
 */
using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Characters.Combat;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The characters together in a real window: two humanoids of different looks and three enemy families, one of them
/// a model view fading in through the dissolve shader (caught half-way), and a portrait taken of the woman. Screenshots
/// and the portrait are kept in out/shots.
/// </summary>
public sealed class CharactersWindowTests
{
    /// <summary>
    /// The stage camera's background. As it is one flat colour, a pixel equal to it shows that
    /// nothing is drawn there.
    /// </summary>
    private static readonly Color Sky = new(24, 30, 44);

    [Fact]
    public void CharactersStandTogetherAnEnemyDissolvesInAndAPortraitIsTaken()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "window tests need a display: run them under xvfb-run");
        using var host = new WindowHost(1280, 720, "Valdreth characters");
        UiSystem.Attach(host);
        var scene = host.Scene;
        FigureStage.KeyLight(scene);
        var camera = FigureStage.Camera(scene, new Vector3(1.5f, 1.7f, 6.4f), new Vector3(0, 0.9f, 0), Sky, 36);
        var man = AvatarWindowTests.Man(scene, new Vector3(-0.2f, 0, 1.2f));
        var woman = AvatarWindowTests.Woman(scene, new Vector3(0.8f, 0, 1.2f));
        var fading = Enemy(scene, "Trooper", new Color(170, 60, 50), new Vector3(-2.2f, 0, -0.6f), dissolve: true);
        // Set after Enemy has activated the view but before any frame runs, so the first
        // dissolving frame already has its noise.
        fading.DissolveTexture = host.Graphics.CreateTexture(DissolveNoise.Create());
        var robot = Enemy(scene, "WarRobot", new Color(120, 130, 140), new Vector3(0, 0, -1f), dissolve: false);
        var walker = Enemy(scene, "QuadWalker", new Color(180, 150, 60), new Vector3(2.3f, 0, -0.8f), dissolve: false);

        var portraitEye = scene.CreateObject("Portrait Camera");
        // Kept inactive while its place and components are set, so the cameras come to life fully
        // configured.
        portraitEye.SetActive(false);
        portraitEye.Transform.Position = woman.Object.Transform.Position + new Vector3(0, 1.62f, 0.75f);
        // The eye stands 0.75 in front of the woman at height 1.62 and looks at height 1.6, about
        // level with her face.
        portraitEye.Transform.LookAt(woman.Object.Transform.Position + new Vector3(0, 1.6f, 0));
        portraitEye.AddComponent(new Camera { BackgroundColor = new Color(40, 60, 90), FieldOfView = 30 });
        var portrait = portraitEye.AddComponent(new RenderCamera { Resolution = 256 });
        portraitEye.SetActive(true);

        // Two seconds in, the trooper is half dissolved (0.5 s to 3.5 s).
        host.Frames(120);
        // 120 frames at 60 a second are 2 s: less the 0.5 s delay, 1.5 s of the 3 s dissolve have
        // passed, an amount near 0.5. The range of 0.35 to 0.65 leaves room for uneven frame
        // times.
        var half = host.Graphics.CaptureScreen();
        Screenshots.Keep(half, "characters-dissolving.png");
        var body = fading.Object.GetComponentInChildren<SkinnedMeshRenderer>()!;
        Assert.Equal("Dissolve", body.Materials[0].EffectiveShader.Name);
        Assert.InRange(body.Materials[0].GetFloat(Shader.DissolveAmount), 0.35f, 0.65f);
        // A shin must already be drawn while the top of the head still shows bare sky, which also
        // fixes the direction of the dissolve.
        var feet = camera.WorldToScreenPoint(fading.Object.FindDeep("RightShin")!.Transform.Position);
        var top = camera.WorldToScreenPoint(fading.Object.FindDeep("Bind_Head")!.Transform.Position + new Vector3(0, 0.12f, 0));
        Assert.NotEqual(Sky, half.GetPixel((int)feet.X, (int)feet.Y));
        Assert.Equal(Sky, half.GetPixel((int)top.X, (int)top.Y));

        host.Frames(120);
        var whole = host.Graphics.CaptureScreen();
        Screenshots.Keep(whole, "characters.png");
        // After 4 s the dissolve is over and the body must be back on its ordinary shader.
        Assert.Equal("Standard", body.Materials[0].EffectiveShader.Name);
        // Reads four pixels lower than before, inside the head's outline and not on its very edge.
        Assert.NotEqual(Sky, whole.GetPixel((int)top.X, (int)top.Y + 4));
        foreach (var rig in new[] { man, woman })
        {
            // The head bone lies inside the skull, so the offset moves the point out to the face
            // on the camera's side.
            var head = camera.WorldToScreenPoint(rig.Object.FindDeep("Head")!.Transform.Position + new Vector3(0.05f, 0.07f, 0.095f));
            var skin = whole.GetPixel((int)head.X, (int)head.Y);
            // Skin has clearly more red than blue, while the sky (24 against 44) has less, so a
            // missing face fails here.
            Assert.True(skin.R > skin.B + 20, $"{rig.Object.Name}'s face shows {skin}");
        }
        Assert.NotEqual(Sky, whole.GetPixel((int)camera.WorldToScreenPoint(robot.Object.FindDeep("Bind_Spine2")!.Transform.Position).X, (int)camera.WorldToScreenPoint(robot.Object.FindDeep("Bind_Spine2")!.Transform.Position).Y));
        Assert.NotNull(walker.Anim);

        var png = portrait.GetImage();
        Screenshots.KeepBytes(png, "portrait.png");
        Assert.True(PortraitImage.TryDecode(png, out var picture));
        Assert.Equal((256, 256), (picture.Width, picture.Height));
        Assert.True(picture.CountColors() > 200, "the portrait is blank");
        var cheek = picture.GetPixel(150, 140);
        // The portrait's background has 40 red against 90 blue, so more red than blue at this
        // point means the face is in the picture.
        Assert.True(cheek.R > cheek.B, $"the portrait's middle shows {cheek}, not the woman's face");
    }

    /// <summary>
    /// Builds an enemy while its object is inactive, so the view wakes with its view model, shader
    /// and delay in place; the rig is shown only after activation. Without dissolve the shader is
    /// null and the enemy has no fade.
    /// </summary>
    private static CharacterModelView Enemy(SceneTree scene, string family, Color paint, Vector3 place, bool dissolve)
    {
        var (race, slots) = EnemyKit.Look(family, paint);
        var model = scene.CreateObject(family);
        model.SetActive(false);
        model.Transform.Position = place;
        var rig = model.AddComponent(new AvatarRig());
        var view = model.AddComponent(new CharacterModelView { DissolveShader = dissolve ? Shader.Dissolve : null, DissolveDelay = 0.5f });
        view.SetViewModel(new CharacterViewModel { Name = family });
        model.SetActive(true);
        rig.Show(race, slots, 0.25f);
        return view;
    }
}
