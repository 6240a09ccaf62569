using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>
/// A fighter on the stage until its 3D model is shown: a shadow on the ground, a body and a head in the crystal's
/// colour, and a soft glow behind. Its height is what panels over the head and reticles at the feet are placed by.
/// </summary>
public sealed class StandInFigure : Component
{
    public int FigureHeight { get; private set; }

    public Sprite Body { get; private set; } = null!;

    public Sprite Head { get; private set; } = null!;

    public static StandInFigure Create(SceneObject parent, string name, HudKit kit, float x, float y, int height, Color tint, int depth)
    {
        var obj = HudKit.Child(parent, name, x, y);
        var figure = obj.AddComponent(new StandInFigure { FigureHeight = height });
        var width = height * 9 / 20;
        var glow = kit.Sprite(obj, "Glow", "Glow", 0, height * 0.5f, height, height, depth);
        glow.Color = tint.Fade(0.45f);
        var shadow = kit.Sprite(obj, "Shadow", "Shadow", 0, 0, width * 2, height / 6, depth + 1, sliced: true);
        shadow.Color = new Color(0, 0, 0, 170);
        figure.Body = kit.Sprite(obj, "Body", "Button", 0, height * 0.36f, width, (int)(height * 0.66f), depth + 2, sliced: true);
        figure.Body.Color = tint;
        var head = height / 4;
        figure.Head = kit.Sprite(obj, "Head", "Badge", 0, (height * 0.69f) + (head / 2f), head, head, depth + 3);
        figure.Head.Color = tint.Multiply(new Color(235, 235, 235));
        return figure;
    }
}
