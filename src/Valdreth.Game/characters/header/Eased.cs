using System.Globalization;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Characters.Header;

/// <summary>A figure of the header moving 10 % of the way to its target each step, written only when its whole number changes.</summary>
internal struct Eased
{
    private int written;
    private bool dirty;

    public float Shown { get; private set; }

    public float Target { get; private set; }

    /// <summary>A new target; the shown value starts from <paramref name="from"/>.</summary>
    public void Aim(float target, float from)
    {
        Target = target;
        Shown = from;
        dirty = true;
    }

    /// <summary>One step; true when the shown value moved (or was just aimed).</summary>
    public bool Step(float close)
    {
        if (Math.Abs(Target - Shown) > close)
        {
            Shown += (Target - Shown) * 0.1f;
            return true;
        }
        if (Shown != Target)
        {
            Shown = Target;
            return true;
        }
        var was = dirty;
        dirty = false;
        return was;
    }

    /// <summary>"[b]" and the shown value as a whole number with group separators, when it changed.</summary>
    public void Write(Label label)
    {
        var whole = (int)MathF.Round(Shown);
        if (whole == written && label.Text.Length > 0)
        {
            return;
        }
        written = whole;
        label.Text = "[b]" + whole.ToString("N0", CultureInfo.CurrentCulture);
    }
}
