using System.Numerics;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Utilities.UI;

/// <summary>
/// A widget that sizes itself to wrap the widgets of a sibling tree (<see cref="TargetRoot"/>), plus padding: when it
/// starts, when it moves (as its change notification reports), when it is enabled again, or after each layout pass of
/// a grid or table on the content.
/// </summary>
public sealed class AdvancedEnvelope : Widget
{
    public const string SameObjectError = "Target Root object cannot be the same object that has Envelop Content. Make it a sibling instead.";
    public const string ParentError = "Target Root object should not be a parent of Envelop Content. Make it a sibling instead.";

    private Vector3 startPosition;
    private Action? gridCallback;
    private Action? tableCallback;
    private bool started;
    private bool executing;

    /// <summary>The content to wrap: a sibling, never this object or one above it.</summary>
    public SceneObject? TargetRoot { get; set; }

    public int PadLeft { get; set; }

    public int PadRight { get; set; }

    public int PadBottom { get; set; }

    public int PadTop { get; set; }

    /// <summary>Whether the envelope wraps again when it has moved from where it started (else once at start and on each enable).</summary>
    public bool ExecuteOnPositionChanged { get; set; } = true;

    /// <summary>Whether the envelope wraps again after each layout pass of a grid or table on the content.</summary>
    public bool GridOrTableChanged { get; set; } = true;

    /// <summary>Sizes the widget around the content's widgets (relative to this object's parent), then updates the anchors here and below.</summary>
    public void Execute()
    {
        // Anchors and layouts applied below may report a change again; one pass at a time is enough.
        if (TargetRoot is not { } content || executing)
        {
            return;
        }
        executing = true;
        try
        {
            Wrap(content);
        }
        finally
        {
            executing = false;
        }
    }

    private void Wrap(SceneObject content)
    {
        if (content == Object)
        {
            System.Log.Error(SameObjectError);
            return;
        }
        for (var above = Object.Parent; above != null; above = above.Parent)
        {
            if (above == content)
            {
                System.Log.Error(ParentError);
                return;
            }
        }
        if (WidgetBounds.Calculate(Object.Parent ?? Object, content) is { } bounds)
        {
            var width = bounds.Right + PadRight - (bounds.Left + PadLeft);
            var height = bounds.Top + PadTop - (bounds.Bottom + PadBottom);
            SetDimensions((int)MathF.Round(width), (int)MathF.Round(height));
        }
        foreach (var widget in Object.GetComponentsInChildren<Widget>().ToList())
        {
            widget.UpdateAnchors();
        }
        gridCallback?.Invoke();
        tableCallback?.Invoke();
    }

    protected override void Start()
    {
        started = true;
        if (GridOrTableChanged && TargetRoot is { } content)
        {
            if (content.GetComponent<Grid>() is { } grid)
            {
                gridCallback = grid.OnReposition;
                grid.OnReposition = Execute;
            }
            if (content.GetComponent<Table>() is { } table)
            {
                tableCallback = table.OnReposition;
                table.OnReposition = Execute;
            }
        }
        if (!ExecuteOnPositionChanged)
        {
            Execute();
            return;
        }
        startPosition = Transform.LocalPosition;
        Changed += _ =>
        {
            if (Transform.LocalPosition != startPosition)
            {
                Execute();
            }
        };
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (started && !ExecuteOnPositionChanged)
        {
            Execute();
        }
    }
}
