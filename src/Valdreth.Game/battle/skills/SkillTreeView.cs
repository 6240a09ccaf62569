using System.Numerics;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>
/// One node of a skill tree: the skill's name, icon, "[b]2/5" and a lock overlay in the frame's shape. Its level unlocks the next node of its chain from
/// level 3; a click opens the training screen with the node's skill, trainable when the node before it is past
/// level 2 (or there is none). A node without a skill (the catalogue lacks it) stays locked and ignores clicks.
/// </summary>
public sealed class SkillTreeView : Component
{
    public const int Size = 112;

    private readonly List<IDisposable> bindings = [];
    private UiAtlas? atlas;
    private string icon = "";

    public SkillViewModel? Skill { get; private set; }

    public Label LevelLabel { get; private set; } = null!;

    /// <summary>The name of the node's skill.</summary>
    public Label NameLabel { get; private set; } = null!;

    public Sprite? Image { get; private set; }

    /// <summary>The lock overlay.</summary>
    public SceneObject Disabled { get; private set; } = null!;

    public Label DisabledText { get; private set; } = null!;

    /// <summary>The following node of the chain.</summary>
    public SkillTreeView? NextSkill { get; set; }

    /// <summary>The preceding node, set when the chain is linked.</summary>
    public SkillTreeView? PrevSkill { get; private set; }

    /// <summary>Whether the lock overlay is off.</summary>
    public bool IsUnlocked => !Disabled.ActiveSelf;

    /// <summary>Where a click leads: the screen's way to the training screen.</summary>
    public Action<SkillTreeView>? Clicked { get; set; }

    /// <summary>A node named <paramref name="name"/> (prefix and skill name) with the icon <paramref name="icon"/>, locked as laid out.</summary>
    public static SkillTreeView Create(SceneObject parent, string name, string icon, ScreenKit kit, Vector3 at, bool locked)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var obj = ScreenKit.Child(parent, name, at);
        var node = obj.AddComponent(new SkillTreeView { atlas = kit.Atlas, icon = icon });
        var frame = kit.Frame(obj, "Item Frame Background", ScreenKit.Track, Size, Size, depth: 1);
        obj.AddComponent(new BoxCollider { Size = new Vector2(Size, Size) });
        obj.AddComponent(new Button { Target = frame });
        EventListener.Get(obj).Click += _ => node.OnClick();
        if (kit.Atlas != null)
        {
            node.Image = ScreenKit.Child(obj, "Image", new Vector3(0, 4, 0))
                .AddComponent(new Sprite { Atlas = kit.Atlas, SpriteName = icon, Width = 56, Height = 56, Depth = 2 });
        }
        node.LevelLabel = kit.Caption(obj, "Level", "", 20, new Vector3(0, -40, 0), Pivot.Center, Size - 8);
        // The skill's name at the top, over the lock too: a locked node still says what it leads to.
        node.NameLabel = kit.Caption(obj, "Name", "[b]" + Label.Escape(SkillTreeAsset.SkillName(name)), 16, new Vector3(0, 40, 0), Pivot.Center, Size - 12);
        node.NameLabel.Depth = 9;
        // One line in the frame: a long name ("Lightning Strike") shrinks rather than wrapping over the frame's edge.
        node.NameLabel.MaxLineCount = 1;
        node.Disabled = ScreenKit.Child(obj, "Disabled", Vector3.Zero);
        // The frame's own shape, darkened: a plain square stood out past the frame's cut corners.
        var shade = kit.Frame(node.Disabled, "Item Frame Background", new Color(4, 8, 20), Size, Size, depth: 6);
        shade.Color = new Color(4, 8, 20, 204);
        if (kit.Atlas != null)
        {
            ScreenKit.Child(node.Disabled, "Lock", new Vector3(0, 8, 0))
                .AddComponent(new Sprite { Atlas = kit.Atlas, SpriteName = "Icon Lock", Width = 36, Height = 36, Depth = 7 });
        }
        node.DisabledText = kit.Term(node.Disabled, "DisabledText", "label.skill.locked", 16, new Vector3(0, -36, 0), Pivot.Center, Size - 8);
        node.DisabledText.Depth = 8;
        node.Disabled.SetActive(locked);
        return node;
    }

    /// <summary>The skill name a node stands for: its object name without the prefix.</summary>
    public string SkillName => SkillTreeAsset.SkillName(Object.Name);

    /// <summary>Makes this node the next one's predecessor.</summary>
    public void Link()
    {
        if (NextSkill != null)
        {
            NextSkill.PrevSkill = this;
        }
    }

    /// <summary>Shows <paramref name="skill"/> on the node, following its level; none leaves the node locked and blank.</summary>
    public void Bind(SkillViewModel? skill)
    {
        foreach (var binding in bindings)
        {
            binding.Dispose();
        }
        bindings.Clear();
        Skill = skill;
        if (skill == null)
        {
            LevelLabel.Text = "";
            Enable(false);
            NextSkill?.Enable(false);
            return;
        }
        if (Image != null)
        {
            // The layout's icon, else the skill's own, else the picture of what the skill does.
            Image.SpriteName = atlas?.GetSprite(icon) != null ? icon : atlas?.GetSprite(skill.ImageName) != null ? skill.ImageName : "Skill " + skill.Action;
        }
        bindings.Add(skill.LevelProperty.Bind(_ => LevelChanged()));
        bindings.Add(skill.MaxLevelProperty.Bind(_ => LevelChanged()));
    }

    /// <summary>Hides the lock overlay when <paramref name="enabled"/>, shows it otherwise.</summary>
    public void Enable(bool enabled) => Disabled.SetActive(!enabled);

    /// <summary>A click: the training screen with this node's skill; nothing for a node without one.</summary>
    public void OnClick()
    {
        if (Skill != null)
        {
            Clicked?.Invoke(this);
        }
    }

    /// <summary>Whether the tree allows training this node: no node before it, or that node past level 2.</summary>
    public bool Trainable => PrevSkill == null || PrevSkill.Skill is { Level: > 2 };

    private void LevelChanged()
    {
        if (Skill is not { MaxLevel: > 0 } skill)
        {
            return;
        }
        LevelLabel.Text = "[b]" + skill.Level + "/" + skill.MaxLevel;
        NextSkill?.Enable(skill.Level > 2);
    }

    protected override void OnDestroy()
    {
        foreach (var binding in bindings)
        {
            binding.Dispose();
        }
        bindings.Clear();
    }
}
