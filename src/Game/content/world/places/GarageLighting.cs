using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Keeps the garage in its own even light while the shop camera shows it, whatever the place's light is (a car chosen at
/// night must still be seen): the garage's light is the scene's first, so it is the one drawn with while it is on.
/// </summary>
public sealed class GarageLighting : Behaviour
{
    /// <summary>The garage's environment and light, on while the shop camera is.</summary>
    public GameObject? lights;
    public GameObject? shopCamera;

    protected override void LateUpdate()
    {
        if (lights is null || shopCamera is null) return;
        bool on = shopCamera.ActiveInHierarchy;
        if (lights.ActiveSelf != on) lights.SetActive(on);
    }
}
