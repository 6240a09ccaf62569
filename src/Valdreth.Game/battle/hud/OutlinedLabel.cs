using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>A label with a dark outline behind it, so it reads over the bright stage; the text is set only when it changes.</summary>
public sealed class OutlinedLabel : Component
{
    private static readonly Vector2[] Offsets = [new(-2, 0), new(2, 0), new(0, -2), new(0, 2)];

    private readonly Label[] outline = new Label[Offsets.Length];

    public Label Label { get; private set; } = null!;

    public string Text
    {
        get => Label.Text;
        set
        {
            if (Label.Text == value)
            {
                return;
            }
            Label.Text = value;
            foreach (var back in outline)
            {
                back.Text = value;
            }
        }
    }

    public Color Color
    {
        get => Label.Color;
        set => Label.Color = value;
    }

    public static OutlinedLabel Create(SceneObject obj, UiFont? font, string text, int size, Pivot pivot, int width, int depth)
    {
        var created = obj.AddComponent(new OutlinedLabel());
        for (var i = 0; i < Offsets.Length; i++)
        {
            var back = obj.CreateChild("Outline" + i).AddComponent(NewLabel(font, text, size, pivot, width, depth));
            back.Color = new Color(6, 10, 24, 220);
            back.Transform.LocalPosition = new Vector3(Offsets[i], 0);
            created.outline[i] = back;
        }
        created.Label = obj.AddComponent(NewLabel(font, text, size, pivot, width, depth + 1));
        created.Label.Color = HudKit.Ink;
        return created;
    }

    /// <summary>The smallest size the text and its outline shrink to; what does not fit then ends in "…" (names).</summary>
    public int MinFontSize
    {
        get => Label.MinFontSize;
        set => Each(label => label.MinFontSize = value);
    }

    /// <summary>The most lines the text and its outline are drawn on (0: no limit); what does not fit is cut with "…".</summary>
    public int MaxLineCount
    {
        get => Label.MaxLineCount;
        set => Each(label => label.MaxLineCount = value);
    }

    /// <summary>Sets the width of the text and its outline.</summary>
    public void SetWidth(int width) => Each(label => label.Width = width);

    /// <summary>Gives the text and its outline <paramref name="height"/>, so a long text wraps onto more lines before it shrinks.</summary>
    public void SetHeight(int height) => Each(label => label.Height = height);

    // The text and each copy of its outline alike.
    private void Each(System.Action<Label> set)
    {
        set(Label);
        foreach (var back in outline)
        {
            set(back);
        }
    }

    private static Label NewLabel(UiFont? font, string text, int size, Pivot pivot, int width, int depth) => new()
    {
        Font = font, FontSize = size, Pivot = pivot, Width = width, Height = size + 10, Overflow = LabelOverflow.ShrinkContent,
        Depth = depth, Text = text,
    };
}
