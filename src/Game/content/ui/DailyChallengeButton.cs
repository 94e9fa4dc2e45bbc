using System.Globalization;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>The title screen's DAILY CHALLENGE: starts today's challenge; its tag shows today's best score once there is one.</summary>
internal static class DailyChallengeButton
{
    public static void Bind(World world, MainMenuView menu)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(menu);
        menu.DailyChallengeButton.AddListener(() => DailyChallenge.Begin(world));
        int best = DailyChallenge.TodaysBest(world);
        menu.DailyBestText.Text = best.ToString(CultureInfo.InvariantCulture);
        menu.DailyBestTag.SetActive(best > 0);
    }
}
