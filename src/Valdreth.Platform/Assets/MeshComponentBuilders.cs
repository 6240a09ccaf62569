using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Assets;

/// <summary>The 3D components templates may hold: mesh renderers of simple shapes in plain colours, and models of our avatar generator, and the animator of rigid showcase models.</summary>
public static class MeshComponentBuilders
{
    /// <summary>
    /// Registers "MeshRenderer": "Shape" ("Cube" with "Size" [x, y, z]; "Sphere" with "Radius", "Rings", "Segments";
    /// "Cylinder" with "Radius", "Height", "Segments"; "Plane" with "Width", "Length"), "Color" ("#RRGGBB" or
    /// "#RRGGBBAA", white by default) and "Lit" (shaded by the scene's light, true by default). Each description's mesh
    /// is made once on <paramref name="graphics"/>, when the template is imported, and shared by its instances.
    /// </summary>
    public static void Register(ComponentBuilders builders, IGraphicsDevice graphics)
    {
        ArgumentNullException.ThrowIfNull(builders);
        ArgumentNullException.ThrowIfNull(graphics);
        builders.Register("MeshRenderer", settings =>
        {
            var mesh = graphics.CreateMesh(Shape(settings));
            var material = new Material(ReadColor(settings), Lit: settings.Get("Lit", true));
            return () => new MeshRenderer { Mesh = mesh, Material = material };
        });
        RegisterShowcase(builders);
        // "AvatarModel": a model of our avatar generator, "Family" (an enemy family or "Humanoid"), "Color" (its paint), "AtlasScale", "Clips" (its clip set).
        builders.Register("AvatarModel", settings =>
        {
            var family = settings.Get("Family", "");
            if (family != "Humanoid" && !Avatars.EnemyKit.Families.Contains(family))
            {
                throw Bad(settings, $"\"Family\" is \"{family}\", not Humanoid or one of {string.Join(", ", Avatars.EnemyKit.Families)}");
            }
            var paint = ReadColor(settings);
            var scale = Positive(settings, "AtlasScale", 0.25f);
            var clips = settings.Get<string?>("Clips", null);
            return () => new Avatars.AvatarModel { Family = family, Paint = paint, AtlasScale = scale, Clips = clips };
        });
    }

    // "Animator": the showcase controller of the clip set "Clips", for rigid models without a skeleton.
    private static void RegisterShowcase(ComponentBuilders builders)
    {
        builders.Register("Animator", settings =>
        {
            var controller = Avatars.ShowcaseAnimations.Controller(settings.Get("Clips", "Showcase"));
            return () => new Animator { Controller = controller };
        });
    }

    private static MeshData Shape(ComponentSettings settings)
    {
        var shape = settings.Get("Shape", "");
        try
        {
            return shape switch
            {
                "Cube" => MeshData.Cube(Size(settings)),
                "Sphere" => MeshData.Sphere(Positive(settings, "Radius", 0.5f), settings.Get("Rings", 8), settings.Get("Segments", 12)),
                "Cylinder" => MeshData.Cylinder(Positive(settings, "Radius", 0.5f), Positive(settings, "Height", 1), settings.Get("Segments", 12)),
                "Plane" => MeshData.Plane(Positive(settings, "Width", 1), Positive(settings, "Length", 1)),
                _ => throw Bad(settings, $"\"Shape\" is \"{shape}\", not one of Cube, Sphere, Cylinder, Plane"),
            };
        }
        catch (ArgumentOutOfRangeException exception)
        {
            throw Bad(settings, $"the {shape} has too few rings or segments: {exception.Message}");
        }
    }

    private static Vector3 Size(ComponentSettings settings)
    {
        var size = settings.Get<float[]?>("Size", null) ?? [1, 1, 1];
        if (size.Length != 3 || size.Any(v => !(v > 0) || !float.IsFinite(v)))
        {
            throw Bad(settings, "\"Size\" is not three positive numbers");
        }
        return new Vector3(size[0], size[1], size[2]);
    }

    private static float Positive(ComponentSettings settings, string name, float fallback)
    {
        var value = settings.Get(name, fallback);
        return value > 0 && float.IsFinite(value) ? value : throw Bad(settings, $"\"{name}\" is {value}, not a positive number");
    }

    private static Color ReadColor(ComponentSettings settings)
    {
        var text = settings.Get("Color", "#FFFFFF");
        try
        {
            return Color.Parse(text);
        }
        catch (FormatException exception)
        {
            throw Bad(settings, exception.Message);
        }
    }

    private static InvalidDataException Bad(ComponentSettings settings, string problem) =>
        new($"{settings.Template}: component {settings.Type}: {problem}");
}
