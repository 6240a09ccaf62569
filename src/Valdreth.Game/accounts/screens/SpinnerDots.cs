using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// A busy indicator: a ring of dots with a bright head running round it, in game time. The interface draws no
/// rotated widgets, so the ring stands still and the light moves.
/// </summary>
public sealed class SpinnerDots : Component
{
    private readonly List<Widget> dots = [];

    /// <summary>Rounds per second.</summary>
    public float Speed { get; set; } = 1.2f;

    public Color Color { get; set; } = new(70, 200, 235);

    /// <summary>Builds <paramref name="count"/> dots of <paramref name="size"/> on a circle of <paramref name="radius"/> under its object.</summary>
    public void Build(int count, float radius, int size, Func<SceneObject, Widget> dot)
    {
        for (var i = 0; i < count; i++)
        {
            var angle = MathF.PI / 2 - i * 2 * MathF.PI / count;
            var child = Object.CreateChild("Dot " + i);
            child.Transform.LocalPosition = new System.Numerics.Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0);
            var widget = dot(child);
            widget.SetDimensions(size, size);
            dots.Add(widget);
        }
    }

    protected override void Update()
    {
        if (dots.Count == 0)
        {
            return;
        }
        var head = (float)(Tree.Clock.Time * Speed % 1) * dots.Count;
        for (var i = 0; i < dots.Count; i++)
        {
            // Each dot fades with its distance behind the head.
            var behind = (head - i + dots.Count) % dots.Count;
            var bright = 1 - behind / dots.Count;
            dots[i].Color = new Color(Color.R, Color.G, Color.B, (byte)(40 + 215 * bright * bright));
        }
    }
}
