/*
 * Creates the showcase's scene objects in code: a light, a floor with a pad, a target dummy and a
 * camera that orbits a separate focus object. Build returns the camera controller and, through its
 * out parameters, the model holder and the dummy, which EnemyDemoGame hands to its view. Part
 * makes each visible shape a child with its own mesh and material, so the dummy's collider sits on
 * the parent.
 */
using System.Numerics;
using Utilities.Character;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Battle.Demo;

/// <summary>The showcase's stage: a dark floor with a lit pad, a target dummy with a capsule, a key light and the orbit camera.</summary>
internal static class DemoStage
{
    public static CameraController Build(GameHost host, out SceneObject node3D, out SceneObject dummy)
    {
        var scene = host.Scene;
        var graphics = host.Graphics;
        var light = scene.CreateObject("Key Light");
        light.Transform.Rotation = Rotations.Euler(50, -30, 0);
        light.AddComponent(new DirectionalLight { Color = new Color(235, 235, 245), Ambient = new Color(70, 75, 95) });
        var stage = scene.CreateObject("Stage");
        Part(stage, "Floor", MeshData.Plane(30, 30), new Color(28, 32, 44), Vector3.Zero, graphics);
        Part(stage, "Pad", MeshData.Cylinder(1.2f, 0.06f, 32), new Color(50, 70, 110), new Vector3(0, 0.03f, 0), graphics);
        node3D = stage.CreateChild("Model");
        // The holder is handed over empty and inactive; nothing in Build turns it on.
        node3D.SetActive(false);
        dummy = stage.CreateChild("Dummy");
        dummy.Transform.Position = EnemyDemoGame.TargetAt;
        // Centred at 0.9 with height 1.8, the capsule spans y 0 to 1.8, the same radius and height
        // as the Body mesh.
        dummy.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        Part(dummy, "Body", MeshData.Cylinder(0.4f, 1.8f, 20), new Color(120, 124, 136), new Vector3(0, 0.9f, 0), graphics);
        // The radius is 0.02 more than the body's, so the ring stands out from its surface.
        Part(dummy, "Ring", MeshData.Cylinder(0.42f, 0.08f, 20), new Color(220, 80, 60), new Vector3(0, 1.2f, 0), graphics);
        var focus = scene.CreateObject("Camera Target");
        var eye = scene.CreateObject("Main Camera");
        eye.AddComponent(new Camera { BackgroundColor = new Color(10, 14, 24), FieldOfView = 45 });
        return eye.AddComponent(new CameraController { Target = focus, Distance = 6.5f, MinDistance = 2, MaxDistance = 14 });
    }

    private static void Part(SceneObject parent, string name, MeshData shape, Color color, Vector3 at, IGraphicsDevice graphics)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = at;
        part.AddComponent(new MeshRenderer { Mesh = graphics.CreateMesh(shape), Material = new Material(color) });
    }
}
