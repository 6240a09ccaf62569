using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>The pieces the battle screen's panels are made of: atlas sprites, and labels with a dark outline so they read over the stage.</summary>
public sealed class HudKit(UiAtlas? atlas, UiFont? font)
{
    public static readonly Color Ink = new(232, 240, 255);
    public static readonly Color Quiet = new(160, 178, 214);
    public static readonly Color Gold = new(255, 206, 90);
    public static readonly Color ManaBlue = new(90, 170, 255);
    public static readonly Color HealthGreen = new(90, 220, 110);

    /// <summary>The smallest text the battle screen draws, in virtual pixels: read over a moving stage, less is a squint.</summary>
    public const int SmallestText = 18;

    public UiAtlas? Atlas { get; } = atlas;

    public UiFont? Font { get; } = font;

    public static SceneObject Child(SceneObject parent, string name, float x, float y)
    {
        var child = parent.CreateChild(name);
        child.Transform.LocalPosition = new Vector3(x, y, 0);
        return child;
    }

    public Sprite Sprite(SceneObject parent, string name, string sprite, float x, float y, int width, int height, int depth, bool sliced = false)
    {
        var s = Child(parent, name, x, y).AddComponent(new Sprite
        {
            Atlas = Atlas, SpriteName = sprite, Type = sliced ? SpriteType.Sliced : SpriteType.Simple, Depth = depth,
        });
        s.SetDimensions(width, height);
        return s;
    }

    /// <summary>A label over a dark outline (four copies a pixel or two off), bold, shrinking to its width.</summary>
    public OutlinedLabel Text(SceneObject parent, string name, string text, int size, float x, float y, Pivot pivot, int width, int depth) =>
        OutlinedLabel.Create(Child(parent, name, x, y), Font, text, size, pivot, width, depth);
}
