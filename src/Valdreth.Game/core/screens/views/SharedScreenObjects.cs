using System.Runtime.CompilerServices;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Core.Screens.Views;

/// <summary>
/// The objects every screen view of a scene shares: the full-screen fade layer (with its panel), the background
/// texture that slides when a screen goes, and the background camera. Looked up once per scene by their paths.
/// </summary>
public sealed class SharedScreenObjects
{
    public const string ForegroundPath = "/UI Root/Foreground";
    public const string BackgroundPath = "/UI Root/Background/Texture";
    public const string BackgroundCameraPath = "/UI Root/Background/Background Camera";

    private static readonly ConditionalWeakTable<SceneTree, SharedScreenObjects> PerScene = [];

    private SharedScreenObjects(SceneTree scene)
    {
        Foreground = scene.Find(ForegroundPath) ?? throw Missing(ForegroundPath);
        ForegroundPanel = Foreground.GetComponent<Panel>() ?? throw new InvalidOperationException(ForegroundPath + " carries no panel");
        Background = scene.Find(BackgroundPath) ?? throw Missing(BackgroundPath);
        BackgroundCamera = scene.Find(BackgroundCameraPath) ?? throw Missing(BackgroundCameraPath);
    }

    public SceneObject Foreground { get; }

    public Panel ForegroundPanel { get; }

    public SceneObject Background { get; }

    public SceneObject BackgroundCamera { get; }

    /// <summary>The shared objects of <paramref name="scene"/>, looked up the first time a screen view asks.</summary>
    public static SharedScreenObjects Of(SceneTree scene) => PerScene.GetValue(scene, s => new SharedScreenObjects(s));

    private static InvalidOperationException Missing(string path) => new($"the scene has no {path}, which every screen view needs");
}
