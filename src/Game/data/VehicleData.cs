using System.Text.Json.Serialization;

namespace Vorlane.Types;

/// <summary>One vehicle of vehicles.json: its look and the driving values its template's car gets.</summary>
public sealed record VehicleData : IDataRow
{
    public const string PlayerRole = "player";
    public const string ChaserRole = "chaser";

    /// <summary>Body shapes the vehicle builder knows.</summary>
    public static readonly IReadOnlyList<string> Styles =
        ["hatchback", "roadster", "pickup", "muscle", "buggy", "van", "supercar", "monster", "cruiser", "interceptor"];

    /// <summary>Template name; a player vehicle's shop lock key is this name followed by "(Clone)".</summary>
    [JsonRequired] public string Name { get; init; } = "";

    /// <summary>"player" for shop vehicles, "chaser" for the cars that hunt the player.</summary>
    [JsonRequired] public string Role { get; init; } = "";

    /// <summary>Body shape, one of <see cref="Styles"/>.</summary>
    [JsonRequired] public string Style { get; init; } = "";

    /// <summary>Paint as "#RRGGBB".</summary>
    [JsonRequired] public string BodyColor { get; init; } = "";

    /// <summary>Stripes, bumpers and trim as "#RRGGBB".</summary>
    [JsonRequired] public string AccentColor { get; init; } = "";

    /// <summary>Forward speed in metres per second.</summary>
    [JsonRequired] public float Speed { get; init; }

    /// <summary>Chasers: turn rate in degrees per second. Player vehicles: share of the way to the steering direction per 1/7 s.</summary>
    [JsonRequired] public float RotateSpeed { get; init; }

    /// <summary>Starting and maximum health.</summary>
    [JsonRequired] public float Health { get; init; }

    /// <summary>Health taken from a car whose body this one touches.</summary>
    [JsonRequired] public int Damage { get; init; }

    /// <summary>Contact cooldown in seconds.</summary>
    [JsonInclude] public float HurtDelay { get; internal set; } = 2f;

    /// <summary>Body yaw and front-wheel steering of a turning chaser, in degrees.</summary>
    [JsonInclude] public float DriftAngle { get; internal set; } = 50f;

    /// <summary>Chassis roll of a turning chaser, in degrees.</summary>
    [JsonInclude] public float LeanAngle { get; internal set; } = 10f;

    /// <summary>Chasers: extra speed drawn from [0, this], in metres per second.</summary>
    [JsonInclude] public float SpeedVariation { get; internal set; } = 2f;

    /// <summary>Chasers: smallest dead zone toward the target, in degrees.</summary>
    [JsonInclude] public float ChaseAngleMin { get; internal set; }

    /// <summary>Chasers: largest dead zone toward the target, in degrees.</summary>
    [JsonInclude] public float ChaseAngleMax { get; internal set; } = 30f;

    /// <summary>Chasers: length of the two obstacle probes, in metres.</summary>
    [JsonInclude] public float DetectDistance { get; internal set; } = 3f;

    /// <summary>Speed added by a boost, in metres per second.</summary>
    [JsonInclude] public float BoostSpeed { get; internal set; }

    /// <summary>Boost bar drained per 0.03 s step (0..1).</summary>
    [JsonInclude] public float BoostFactor { get; internal set; } = 0.02f;

    public bool IsPlayer => Role == PlayerRole;

    public string? Problem()
    {
        if (string.IsNullOrWhiteSpace(Name)) return "name is empty";
        if (Role is not (PlayerRole or ChaserRole)) return $"role '{Role}' is neither '{PlayerRole}' nor '{ChaserRole}'";
        if (!Styles.Contains(Style)) return $"style '{Style}' is not one of {string.Join(", ", Styles)}";
        if (!IsHexColor(BodyColor)) return $"bodyColor '{BodyColor}' is not a colour like #E8432E";
        if (!IsHexColor(AccentColor)) return $"accentColor '{AccentColor}' is not a colour like #1C1C24";
        if (!(Speed > 0f)) return $"speed {Speed} must be above 0";
        if (!(RotateSpeed > 0f)) return $"rotateSpeed {RotateSpeed} must be above 0";
        if (!(Health > 0f)) return $"health {Health} must be above 0";
        if (Damage < 0) return $"damage {Damage} is below 0";
        if (HurtDelay < 0f) return $"hurtDelay {HurtDelay} is below 0";
        if (SpeedVariation < 0f) return $"speedVariation {SpeedVariation} is below 0";
        if (ChaseAngleMax < ChaseAngleMin) return $"chaseAngleMax {ChaseAngleMax} is below chaseAngleMin {ChaseAngleMin}";
        if (DetectDistance < 0f) return $"detectDistance {DetectDistance} is below 0";
        if (BoostFactor is < 0f or > 1f) return $"boostFactor {BoostFactor} is outside 0..1";
        return null;
    }

    private static bool IsHexColor(string s) =>
        s.Length == 7 && s[0] == '#' && !s.AsSpan(1).ContainsAnyExcept("0123456789abcdefABCDEF");
}
