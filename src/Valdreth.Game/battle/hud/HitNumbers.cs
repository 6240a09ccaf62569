using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>
/// The numbers over a combatant's head: each hit shows for 0.6 s (a punch from 1.6 × to full size, a rise, the
/// crystal's colour), "Resist!" for 1 s; queued hits follow one another, each after the last one's end, which is reported.
/// </summary>
public sealed class HitNumbers : Component
{
    public const float HitTime = 0.6f;
    public const float ResistTime = 1f;
    private const float Rise = 36;

    private readonly Queue<(string Text, Color Color, float Time)> waiting = new();
    private bool showingResist;
    private float started;
    private float length;

    public OutlinedLabel Text { get; private set; } = null!;

    /// <summary>Whether a number shows now.</summary>
    public bool Showing { get; private set; }

    /// <summary>Raised when a number's time is over; true for the resist label.</summary>
    public event System.Action<bool>? Ended;

    public static HitNumbers Create(SceneObject parent, HudKit kit, float x, float y)
    {
        var obj = HudKit.Child(parent, "Hits", x, y);
        var hits = obj.AddComponent(new HitNumbers());
        hits.Text = kit.Text(obj, "Text", "", 44, 0, 0, Pivot.Center, 220, 30);
        obj.SetActive(true);
        hits.Text.Object.Transform.LocalScale = Vector3.Zero;
        return hits;
    }

    public void Hit(int amount, Color color) => Hit("[b]" + HudText.Number(amount), color);

    /// <summary>A hit whose text is already written (the presenter's score text).</summary>
    public void Hit(string text, Color color) => Enqueue(text, color, HitTime);

    public void Resist(string text) => Enqueue("[b]" + text, new Color(200, 220, 255), ResistTime);

    private void Enqueue(string text, Color color, float time)
    {
        waiting.Enqueue((text, color, time));
        if (!Showing)
        {
            Next();
        }
    }

    private void Next()
    {
        if (!waiting.TryDequeue(out var next))
        {
            Showing = false;
            Text.Object.Transform.LocalScale = Vector3.Zero;
            return;
        }
        Showing = true;
        started = (float)Tree.Clock.Time;
        length = next.Time;
        showingResist = next.Time == ResistTime;
        Text.Text = next.Text;
        Text.Color = next.Color;
        Place(0);
    }

    protected override void Update()
    {
        if (!Showing)
        {
            return;
        }
        var t = ((float)Tree.Clock.Time - started) / length;
        if (t >= 1)
        {
            Ended?.Invoke(showingResist);
            Next();
            return;
        }
        Place(t);
    }

    private void Place(float t)
    {
        var punch = t < 0.2f ? 1.6f - (3f * t) : 1f;
        Text.Object.Transform.LocalScale = new Vector3(punch, punch, 1);
        Text.Object.Transform.LocalPosition = new Vector3(0, Rise * t, 0);
        Text.Label.Alpha = t < 0.7f ? 1 : (1 - t) / 0.3f;
    }
}
