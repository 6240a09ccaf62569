/*
 * Moves the scroll view's content by drag, wheel, momentum and spring, and keeps the scroll bars
 * in step. Drags set Velocity, which Update carries on after release and lets decay; content
 * outside the clip is pulled back by the offset ConstrainOffset reports. Every movement passes
 * through Move, and callers then run UpdateScrollBars. In the other direction, a bar moved by the
 * player reaches the content through BarMoved.
 */
using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

public sealed partial class ScrollView
{
    /// <summary>
    /// True while UpdateScrollBars writes to the bars, so that BarMoved ignores any change raised
    /// meanwhile.
    /// </summary>
    private bool ignoreBars;

    public void OnDragStart()
    {
        // The content may have changed size since it was last measured, and ContentFits decides
        // here whether the drag is accepted.
        InvalidateBounds();
        IsDragging = !(DisableDragIfFits && ContentFits);
        Velocity = Vector2.Zero;
    }

    public void OnDrag(Vector2 delta)
    {
        if (!IsDragging)
        {
            return;
        }
        delta = Mask(delta);
        if (RestrictWithinPanel)
        {
            // Past the edge the content follows at half speed, so that the spring back reads as elastic.
            var outside = ConstrainOffset();
            // The offset points back towards the clip, so a delta with the same sign is returning
            // and keeps full speed.
            if ((outside.X != 0 && MathF.Sign(outside.X) != MathF.Sign(delta.X)) || (outside.Y != 0 && MathF.Sign(outside.Y) != MathF.Sign(delta.Y)))
            {
                delta *= 0.5f;
            }
        }
        Move(delta);
        var dt = (float)UiSystem.Of(Tree).Clock.UnscaledDeltaTime;
        if (dt > 0)
        {
            // Averages the old velocity with this frame's, which evens out jerky input: from rest,
            // 10 pixels in 0.02 s (500 per second) gives 250, then 375. A zero dt would divide by
            // zero and is skipped.
            Velocity = Vector2.Lerp(Velocity, delta / dt, 0.5f);
        }
        UpdateScrollBars();
    }

    public void OnDragEnd() => IsDragging = false;

    public void OnScroll(float delta)
    {
        if (DisableDragIfFits && ContentFits)
        {
            return;
        }
        Velocity = Vector2.Zero;
        // Unrestricted views scroll vertically too; a positive delta moves the content down,
        // towards its start.
        var step = MovesY ? new Vector2(0, -delta * ScrollWheelFactor) : new Vector2(delta * ScrollWheelFactor, 0);
        Move(step);
        if (RestrictWithinPanel)
        {
            Move(ConstrainOffset());
        }
        UpdateScrollBars();
    }

    protected internal override void Update()
    {
        var dt = (float)UiSystem.Of(Tree).Clock.UnscaledDeltaTime;
        if (IsDragging || dt <= 0)
        {
            return;
        }
        var moved = false;
        if (Velocity.LengthSquared() > 1)
        {
            Move(Velocity * dt);
            // Exponential decay makes the slowdown independent of the frame rate.
            Velocity *= MathF.Exp(-Deceleration * dt);
            moved = true;
        }
        else
        {
            Velocity = Vector2.Zero;
        }
        if (RestrictWithinPanel)
        {
            var offset = ConstrainOffset();
            if (offset != Vector2.Zero)
            {
                Velocity = Vector2.Zero;
                // Within half a pixel it snaps, as the exponential approach would never quite
                // arrive. Otherwise it covers a share: with Spring 13 and dt 0.02, about 23 % of
                // the gap.
                Move(offset.LengthSquared() < 0.25f ? offset : offset * (1 - MathF.Exp(-Spring * dt)));
                moved = true;
            }
        }
        if (moved)
        {
            UpdateScrollBars();
        }
    }

    protected internal override void Start() => UpdateScrollBars();

    /// <summary>How far the content must move to lie within the clip (zero when it does).</summary>
    private Vector2 ConstrainOffset()
    {
        if (ContentBounds is not { } bounds)
        {
            return Vector2.Zero;
        }
        var clip = Clip;
        var dx = !MovesX ? 0 : bounds.Width <= clip.Width ? clip.Left - bounds.Left
            : bounds.Left > clip.Left ? clip.Left - bounds.Left : bounds.Right < clip.Right ? clip.Right - bounds.Right : 0;
        // Content that fits is aligned to the top. With a clip from 0 down to -100 and content
        // from -20 to -320, the result is +20, upwards.
        var dy = !MovesY ? 0 : bounds.Height <= clip.Height ? clip.Top - bounds.Top
            : bounds.Top < clip.Top ? clip.Top - bounds.Top : bounds.Bottom > clip.Bottom ? clip.Bottom - bounds.Bottom : 0;
        return new Vector2(dx, dy);
    }

    private Vector2 Mask(Vector2 delta) => new(MovesX ? delta.X : 0, MovesY ? delta.Y : 0);

    private void Move(Vector2 delta)
    {
        delta = Mask(delta);
        if (delta != Vector2.Zero && Content is { } moving)
        {
            // The cached bounds stay valid, because they are in the content's own space and
            // ContentBounds applies the current matrix on each read.
            moving.Transform.LocalPosition += new Vector3(delta, 0);
        }
    }

    private void UpdateScrollBars()
    {
        if (ContentBounds is not { } bounds)
        {
            return;
        }
        var clip = Clip;
        ignoreBars = true;
        try
        {
            if (verticalBar != null)
            {
                var range = bounds.Height - clip.Height;
                verticalBar.BarSize = bounds.Height > 0 ? Math.Min(1, clip.Height / bounds.Height) : 1;
                // The inverse of SetDragAmount: content 300 high in a clip of 100, moved up by 50,
                // gives 50 / 200 = 0.25. The bar clamps values from beyond the edges.
                verticalBar.Value = range > 0 ? (bounds.Top - clip.Top) / range : 0;
            }
            if (horizontalBar != null)
            {
                var range = bounds.Width - clip.Width;
                horizontalBar.BarSize = bounds.Width > 0 ? Math.Min(1, clip.Width / bounds.Width) : 1;
                horizontalBar.Value = range > 0 ? (clip.Left - bounds.Left) / range : 0;
            }
        }
        finally
        {
            ignoreBars = false;
        }
    }

    private void SwapBar(ref ScrollBar? field, ScrollBar? value)
    {
        if (field != null)
        {
            // Detaching first stops the old bar from driving the content, and keeps a bar assigned
            // twice from being subscribed twice.
            field.OnChange -= BarMoved;
        }
        field = value;
        if (value != null)
        {
            value.OnChange += BarMoved;
        }
        UpdateScrollBars();
    }

    private void BarMoved(ProgressBar bar)
    {
        if (ignoreBars)
        {
            return;
        }
        SetDragAmount(horizontalBar?.Value ?? 0, verticalBar?.Value ?? 0);
    }
}
