using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Keeps a button beside its partner while the partner is shown, and in the middle of the row once the partner has gone
/// (CONTINUE after the revive offer ran out), so no empty gap is left where the partner was.
/// </summary>
public sealed class CentreWhenAlone : Behaviour
{
    public GameObject? partner;

    /// <summary>The button's place beside the partner, in its parent's units; alone it keeps the height and takes x = 0.</summary>
    public Vector2 besidePartner;

    private RectTransform _rect = null!;

    protected override void Awake() => _rect = GetComponent<RectTransform>()!;

    protected override void LateUpdate()
    {
        var wanted = partner is { ActiveSelf: true } ? besidePartner : new Vector2(0f, besidePartner.Y);
        if (_rect.AnchoredPosition != wanted) _rect.AnchoredPosition = wanted;
    }
}
