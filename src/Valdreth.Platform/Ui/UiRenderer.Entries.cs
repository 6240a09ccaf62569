/*
 * Holds the per-frame records that the tree walk fills, Sort ranks, and drawing and hit tests
 * read; as structs in lists, they are changed by copying out and storing back.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Ui;

public sealed partial class UiRenderer
{
    private struct DrawItem
    {
        public Widget Widget;
        public Vector2 Origin;
        public Vector2 Scale;
        public float Alpha;
        public float RootScale;
        public int PanelIndex;
        public int Order;
    }

    private struct PanelEntry
    {
        public Panel? Panel;
        public int Depth;
        public int Order;
        public RectF? Clip;
        public int Rank;
    }

    private struct ColliderEntry
    {
        public BoxCollider Collider;
        public UiRoot Root;
        public Vector2 Origin;
        public Vector2 Scale;
        public RectF? Clip;
        /// <summary>
        /// Index in items of the object's first enabled widget, whose draw position becomes Key.
        /// When -1, Key is the highest position from SubtreeStart up to but excluding SubtreeEnd,
        /// or -1 if that range is empty.
        /// </summary>
        public int OwnItem;
        public int SubtreeStart;
        public int SubtreeEnd;
        public int Key;
    }

    private readonly struct WalkState(Vector2 origin, Vector2 scale, float alpha, int panel, RectF? clip)
    {
        public Vector2 Origin { get; } = origin;

        public Vector2 Scale { get; } = scale;

        public float Alpha { get; } = alpha;

        public int Panel { get; } = panel;

        public RectF? Clip { get; } = clip;
    }
}
