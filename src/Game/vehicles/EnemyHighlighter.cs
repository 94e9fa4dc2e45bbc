using Vorlane.Engine;

namespace Vorlane;

/// <summary>Keeps a highlight (a ring on the ground) under a chaser, and takes it away when the chaser is thrown up or disabled.</summary>
public sealed class EnemyHighlighter : Behaviour
{
    private const float ThrownHeightMetres = 1f;

    /// <summary>The highlight template, placed as a child of the chaser.</summary>
    public GameObject? enemyhighlighter;

    /// <summary>The placed highlight.</summary>
    public GameObject? highlighter;

    protected override void OnEnable()
    {
        if (!enemyhighlighter.IsAlive()) return;
        highlighter = Instantiate(enemyhighlighter, Transform);
        highlighter.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    protected override void Update()
    {
        // A wreck flies up; the ring stays behind on the ground no longer.
        if (Transform.LocalPosition.Y > ThrownHeightMetres && highlighter.IsAlive()) Destroy(highlighter);
    }

    protected override void OnDisable()
    {
        if (highlighter.IsAlive()) Destroy(highlighter);
    }
}
