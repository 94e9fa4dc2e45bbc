using Vorlane.Engine;

namespace Vorlane;

public sealed partial class Car
{
    private const float BoostStepSeconds = 0.03f;

    /// <summary>Raises the speed by <see cref="boostSpeed"/> and shows a full boost bar that drains; without a bar the raise stays.</summary>
    public void StartBoost()
    {
        if (boostBar.IsAlive())
        {
            var fill = BoostFill();
            if (fill is not null) fill.FillAmount = 1f;
            boostBar.SetActive(true);
        }
        orginal_speed = speed;
        speed += boostSpeed;
        StartCoroutine(startConsumeBoost());
    }

    /// <summary>Drains the boost bar by <see cref="boostFactor"/> every 0.03 s of game time and ends the boost when it is empty.</summary>
    public IEnumerator<Wait> startConsumeBoost()
    {
        if (!boostBar.IsAlive()) yield break;
        while (true)
        {
            var fill = BoostFill();
            if (fill is null || fill.FillAmount <= 0f) break;
            yield return Wait.GameSeconds(BoostStepSeconds);
            fill.FillAmount -= boostFactor;
        }
        NormailizedSpeed();
    }

    /// <summary>Ends a boost: hides the boost bar and restores the speed saved when it began.</summary>
    public void NormailizedSpeed()
    {
        if (boostBar.IsAlive()) boostBar.SetActive(false);
        speed = orginal_speed;
    }

    /// <summary>Raises the speed by <paramref name="amount"/> until the next <see cref="NormailizedSpeed"/>; no timer.</summary>
    public void BoostUp(float amount)
    {
        orginal_speed = speed;
        speed += amount;
    }

    private Image? BoostFill()
    {
        if (!boostBar.IsAlive() || boostBar.Transform.ChildCount == 0) return null;
        return boostBar.Transform.GetChild(0).GetComponent<Image>();
    }
}
