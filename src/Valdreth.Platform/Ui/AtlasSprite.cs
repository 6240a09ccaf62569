using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Ui;

/// <summary>A named rectangle of an atlas texture, in texture pixels (Y down), with its nine-slice borders.</summary>
public sealed record AtlasSprite(string Name, RectF Rect, SliceBorders Border);
