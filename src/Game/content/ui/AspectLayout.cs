using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Places a screen's parts for the window's shape: the wide placement from 16:9 out to 21:9, the narrow one in a window
/// narrower than <see cref="narrowBelowAspect"/> (4:3 stays wide; a tall narrow window such as 640 × 720 turns narrow),
/// where side-by-side parts stack. A camera can move with it, so the 3D part of the screen stays clear of the panels: each
/// class has its viewpoint, and a window narrower than that viewpoint was framed for moves the camera back along its line
/// of sight until the same width fits. Checks the window once a frame and moves things only when its shape changes.
/// </summary>
public sealed class AspectLayout : Behaviour
{
    /// <summary>Width over height below which the narrow placements apply.</summary>
    public float narrowBelowAspect = 1.2f;

    /// <summary>Each part with its wide and narrow placement.</summary>
    public List<(RectTransform Rect, UiPlace Wide, UiPlace Narrow)> places = new();

    /// <summary>A camera that moves between two viewpoints: where it stands and the point it looks at.</summary>
    public Transform? camera;

    public (Vector3 Position, Vector3 LookAt) wideView;
    public (Vector3 Position, Vector3 LookAt) narrowView;

    /// <summary>Width over height the wide and the narrow viewpoints are framed for.</summary>
    public float wideViewAspect = 16f / 9f;
    public float narrowViewAspect = 0.9f;

    /// <summary>
    /// A canvas whose scaling follows the class too: how far it matches the window's height (1) rather than its width
    /// (0) in wide and in narrow windows. NaN leaves it alone.
    /// </summary>
    public Canvas? canvas;
    public float wideMatch = float.NaN;
    public float narrowMatch = float.NaN;

    private int _applied = -1;
    private float _aspect = -1f;

    /// <summary>Gives <paramref name="element"/> its two placements (it starts in the wide one) and returns it.</summary>
    public GameObject Add(GameObject element, UiPlace wide, UiPlace narrow)
    {
        var rect = element.GetComponent<RectTransform>() ?? throw new ArgumentException($"'{element.Name}' is no UI element; give it a RectTransform first.", nameof(element));
        rect.Place(wide);
        places.Add((rect, wide, narrow));
        return element;
    }

    /// <summary>True while the narrow placements are in use.</summary>
    public bool IsNarrow => _applied == 1;

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        var screen = World.Input.ScreenSize;
        if (screen.Y <= 0f || screen.X <= 0f) return;
        float aspect = screen.X / screen.Y;
        if (aspect == _aspect) return;
        _aspect = aspect;
        int narrow = aspect < narrowBelowAspect ? 1 : 0;
        if (narrow != _applied)
        {
            _applied = narrow;
            float match = narrow == 1 ? narrowMatch : wideMatch;
            if (canvas.IsAlive() && !float.IsNaN(match)) canvas.MatchWidthOrHeight = match;
            foreach (var (rect, wide, tall) in places)
                if (rect.IsAlive()) rect.Place(narrow == 1 ? tall : wide);
        }
        if (!camera.IsAlive()) return;
        var (position, lookAt) = narrow == 1 ? narrowView : wideView;
        // The lens keeps its vertical angle, so a narrower window sees less across; backing off by the ratio keeps the width.
        float back = MathF.Max(1f, (narrow == 1 ? narrowViewAspect : wideViewAspect) / aspect);
        camera.Position = lookAt + (position - lookAt) * back;
        camera.LookAt(lookAt);
    }
}
