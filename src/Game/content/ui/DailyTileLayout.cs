using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>Lines the daily-reward tiles up left to right in the scroll view's content, and sizes the content to them.</summary>
internal sealed class DailyTileLayout : Behaviour
{
    public float tileWidth = 150f;
    public float gap = 14f;

    private int _laidOut = -1;

    protected override void LateUpdate()
    {
        int count = Transform.ChildCount;
        if (count == _laidOut) return;
        _laidOut = count;
        for (int i = 0; i < count; i++)
        {
            var rect = Transform.GetChild(i).GameObject.GetComponent<RectTransform>();
            if (rect is null) continue;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
            rect.Pivot = new Vector2(0f, 0.5f);
            rect.AnchoredPosition = new Vector2(gap + i * (tileWidth + gap), 0f);
        }
        var own = GetComponent<RectTransform>();
        if (own is not null) own.SizeDelta = own.SizeDelta with { X = gap + count * (tileWidth + gap) };
    }
}
