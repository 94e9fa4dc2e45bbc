using System.Numerics;

namespace Vorlane.Engine;

public sealed partial class UiSystem
{
    private int _layoutStamp;
    private Canvas _layoutCanvas = null!;
    private float _layoutScale = 1f;

    /// <summary>Counts layouts; an element whose stamp matches was reached by the latest one.</summary>
    public int LayoutStamp => _layoutStamp;

    /// <summary>Lays every active canvas out against the input's current screen size.</summary>
    public void Layout() => Layout(_world.Input.ScreenSize);

    /// <summary>
    /// Lays every active canvas out against a window of <paramref name="screenSize"/> pixels, filling each element's
    /// <see cref="RectTransform.ScreenRect"/> and the <see cref="DrawOrder"/>. The input pass runs it before the frame's
    /// updates and a renderer again before drawing, so changes made during the frame show at once.
    /// </summary>
    public void Layout(Vector2 screenSize)
    {
        _layoutStamp++;
        _drawOrder.Clear();
        _buttons.Clear();
        _inputListeners.Clear();
        SortCanvases();
        var screen = new UiRect(0f, 0f, MathF.Max(0f, screenSize.X), MathF.Max(0f, screenSize.Y));
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.Enabled || !canvas.IsActiveAndEnabled) continue;
            _layoutCanvas = canvas;
            _layoutScale = canvas.ScaleFor(screen.Size);
            canvas.SetScaleFactor(_layoutScale);
            LayoutNode(canvas.GameObject, screen, new Mapping(Vector2.One, Vector2.Zero), screen, null, default, isRoot: true);
        }
    }

    /// <summary>Window position = Offset + Scale × position in the unscaled layout space (the scales of parents and self).</summary>
    private readonly record struct Mapping(Vector2 Scale, Vector2 Offset)
    {
        public Vector2 Apply(Vector2 p) => Offset + Scale * p;

        /// <summary>This mapping after scaling about <paramref name="pivot"/> by <paramref name="scale"/>.</summary>
        public Mapping ScaledAbout(Vector2 pivot, Vector2 scale) => new(Scale * scale, Offset + Scale * pivot * (Vector2.One - scale));

        public UiRect Apply(UiRect r)
        {
            var a = Apply(r.Min);
            var b = Apply(r.Max);
            return UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    private void LayoutNode(GameObject obj, UiRect parent, Mapping map, UiRect clip, ScrollView? scroll, UiRect viewport, bool isRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        // A canvas inside another canvas is a root of its own, laid out against the window with its own order.
        if (!isRoot && obj.GetComponent<Canvas>() is not null) return;

        RectTransform? rt = null;
        ScrollView? ownScroll = null;
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case { IsDestroyed: true }: break;
                case RectTransform r: rt ??= r; break;
                case ScrollView s: ownScroll ??= s; break;
                case Button b: _buttons.Add(b); break;
                case IUiInputListener l when comps[i] is not Behaviour { Enabled: false }: _inputListeners.Add(l); break;
            }
        }

        var local = parent;
        if (rt is not null && !isRoot)
        {
            local = Place(rt, parent, _layoutScale);
            var s = obj.Transform.LocalScale;
            if (s.X != 1f || s.Y != 1f)
            {
                var pivot = new Vector2(local.X + local.Width * rt.Pivot.X, local.Bottom - local.Height * rt.Pivot.Y);
                map = map.ScaledAbout(pivot, new Vector2(s.X, s.Y));
            }
        }

        var screenRect = map.Apply(local);
        if (scroll is not null && rt is not null && rt == scroll.Content)
        {
            var shift = scroll.ContentShift(viewport, screenRect, rt);
            map = map with { Offset = map.Offset + shift };
            screenRect = screenRect.Offset(shift);
        }

        if (rt is not null)
        {
            rt.SetLayout(screenRect, clip, local.Size / _layoutScale, _layoutScale * map.Scale.Y, _layoutCanvas, _layoutStamp);
            _drawOrder.Add(rt);
        }

        if (ownScroll is not null)
        {
            clip = clip.Intersect(screenRect);
            scroll = ownScroll;
            viewport = screenRect;
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) LayoutNode(children[i].GameObject, local, map, clip, scroll, viewport, isRoot: false);
    }

    /// <summary>The element's rectangle in the parent's unscaled window space (y down) from its anchors, pivot, position and size.</summary>
    internal static UiRect Place(RectTransform rt, UiRect parent, float scale)
    {
        Vector2 aMin = rt.AnchorMin, aMax = rt.AnchorMax, pivot = rt.Pivot;
        float left = parent.X + aMin.X * parent.Width;
        float right = parent.X + aMax.X * parent.Width;
        float lower = parent.Bottom - aMin.Y * parent.Height;
        float upper = parent.Bottom - aMax.Y * parent.Height;
        float width = MathF.Max(0f, right - left + rt.SizeDelta.X * scale);
        float height = MathF.Max(0f, lower - upper + rt.SizeDelta.Y * scale);
        float pivotX = left + (right - left) * pivot.X + rt.AnchoredPosition.X * scale;
        float pivotY = lower - (lower - upper) * pivot.Y - rt.AnchoredPosition.Y * scale;
        return new UiRect(pivotX - width * pivot.X, pivotY - height * (1f - pivot.Y), width, height);
    }

    /// <summary>Stable order by sort order, then by activation; an insertion sort, as the list is short and nearly sorted.</summary>
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.ActivationOrder < b.ActivationOrder);
}
