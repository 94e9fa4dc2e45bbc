using Vorlane.Engine;

namespace Vorlane;

/// <summary>Switches its object off 2 s of game time after each time it is switched on.</summary>
public sealed class DisbableObject : Behaviour
{
    protected override void OnEnable() => StartCoroutine(SwitchOff());

    private IEnumerator<Wait> SwitchOff()
    {
        yield return Wait.GameSeconds(2f);
        GameObject.SetActive(false);
    }
}
