using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Lines the daily-reward tiles up in the scroll view's content: as many to a row as the view is wide for (the whole week
/// in one row in a wide window, two rows in a narrow one), each row centred; sizes the content to them.
/// </summary>
internal sealed class DailyTileLayout : Behaviour
{
    public float tileWidth = 150f;
    public float gap = 14f;

    private int _laidOut = -1;
    private float _viewWidth = -1f;

    protected override void LateUpdate()
    {
        int count = Transform.ChildCount;
        float viewWidth = Transform.Parent?.GetComponent<RectTransform>()?.SizeDelta.X ?? 0f;
        if (count == _laidOut && viewWidth == _viewWidth) return;
        (_laidOut, _viewWidth) = (count, viewWidth);
        int columns = Math.Max(1, (int)((viewWidth - gap) / (tileWidth + gap)));
        float rowTop = gap, rowHeight = 0f;
        for (int i = 0; i < count; i++)
        {
            var rect = Transform.GetChild(i).GameObject.GetComponent<RectTransform>();
            if (rect is null) continue;
            int column = i % columns;
            if (column == 0 && i > 0)
            {
                rowTop += rowHeight + gap;
                rowHeight = 0f;
            }
            int inRow = Math.Min(columns, count - (i - column));
            float rowStart = MathF.Max(0f, (viewWidth - (gap + inRow * (tileWidth + gap))) * 0.5f);
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
            rect.AnchoredPosition = new Vector2(rowStart + gap + column * (tileWidth + gap), -rowTop);
            rowHeight = MathF.Max(rowHeight, rect.SizeDelta.Y);
        }
        var own = GetComponent<RectTransform>();
        if (own is not null) own.SizeDelta = new Vector2(MathF.Max(viewWidth, gap + Math.Min(count, columns) * (tileWidth + gap)), rowTop + rowHeight + gap);
    }
}
