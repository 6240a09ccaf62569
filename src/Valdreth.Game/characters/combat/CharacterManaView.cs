using Valdreth.Game.Items;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Characters.Combat;

/// <summary>
/// A character's mana bar in the colour of its crystal. A change of mana eases the bar there: each fixed step takes
/// a tenth of the way left, until within half a mana. Every change starts its own easing.
/// </summary>
public sealed class CharacterManaView : CharacterViewBase
{
    private readonly List<IDisposable> approaches = [];

    public bool BindCrystal { get; set; } = true;

    public bool BindMana { get; set; } = true;

    public ProgressBar? Slider { get; set; }

    public float CurrentMana { get; private set; }

    public float TargetMana { get; private set; }

    /// <summary>Easings running now.</summary>
    public int Approaches => approaches.Count;

    public override void Bind()
    {
        base.Bind();
        if (BindCrystal)
        {
            BindProperty(Character.CrystalProperty, CrystalChanged);
        }
        if (BindMana)
        {
            BindProperty(Character.ManaProperty, ManaChanged);
        }
    }

    public override void Unbind()
    {
        foreach (var approach in approaches)
        {
            approach.Dispose();
        }
        approaches.Clear();
        base.Unbind();
    }

    public void CrystalChanged(CrystalViewModel? crystal)
    {
        if (crystal == null || Slider == null)
        {
            return;
        }
        Slider.Foreground?.Color = crystal.ManaColor;
        Slider.Object.GetComponent<Widget>()?.Color = crystal.ManaColor;
    }

    public void ManaChanged(int mana)
    {
        if (mana == CurrentMana)
        {
            return;
        }
        TargetMana = mana;
        IDisposable? approach = null;
        approach = Tree.FixedSteps().Subscribe(_ =>
        {
            CurrentMana += (TargetMana - CurrentMana) * 0.1f;
            Show();
            if (MathF.Abs(TargetMana - CurrentMana) <= 0.5f)
            {
                approach?.Dispose();
                approaches.Remove(approach!);
            }
        });
        approaches.Add(approach);
    }

    private void Show()
    {
        var max = Character.MaxMana;
        Slider?.Value = max > 0 ? CurrentMana / max : 0;
    }
}
