using Vorlane.Engine;

namespace Vorlane.Types;

/// <summary>The reward record of one calendar day: what it names, the amount it shows, and its picture.</summary>
public sealed record DailyReward(string unit, int reward, Sprite? sprite);
