using System.Text.Json.Serialization;

namespace Vorlane.Types;

/// <summary>
/// One boss of bosses.json, in the boss spawner's order (row 1 for the first level, row 2 from the third level on): its
/// look and size, the driving values its car gets, and how long it chases before it slows to a stop and vanishes.
/// </summary>
public sealed record BossData : IDataRow
{
    /// <summary>Template name.</summary>
    [JsonRequired] public string Name { get; init; } = "";

    /// <summary>Body shape, one of the vehicle styles.</summary>
    [JsonRequired] public string Style { get; init; } = "";

    /// <summary>Paint and trim as "#RRGGBB".</summary>
    [JsonRequired] public string BodyColor { get; init; } = "";
    [JsonRequired] public string AccentColor { get; init; } = "";

    /// <summary>Size against an ordinary car of its style (1 = the same).</summary>
    [JsonRequired] public float Scale { get; init; }

    /// <summary>Forward speed at its arrival, in metres per second.</summary>
    [JsonRequired] public float Speed { get; init; }

    /// <summary>Turn rate in degrees per second.</summary>
    [JsonRequired] public float RotateSpeed { get; init; }

    /// <summary>Health; only the player's car ramming its body takes it.</summary>
    [JsonRequired] public float Health { get; init; }

    /// <summary>Health taken from a car whose body this one rams.</summary>
    [JsonRequired] public int Damage { get; init; }

    /// <summary>Seconds of chase at full speed before it starts to slow down.</summary>
    [JsonRequired] public float GraceSeconds { get; init; }

    /// <summary>Speed lost per second after the grace period, in metres per second squared.</summary>
    [JsonRequired] public float SpeedDropPerSecond { get; init; }

    /// <summary>Contact cooldown in seconds.</summary>
    [JsonInclude] public float HurtDelay { get; internal set; } = 1f;

    /// <summary>Extra speed drawn from [0, this] at its arrival, in metres per second.</summary>
    [JsonInclude] public float SpeedVariation { get; internal set; }

    /// <summary>Dead zone toward the player, in degrees, drawn between these two.</summary>
    [JsonInclude] public float ChaseAngleMin { get; internal set; }
    [JsonInclude] public float ChaseAngleMax { get; internal set; } = 10f;

    /// <summary>Length of the two obstacle probes, in metres.</summary>
    [JsonInclude] public float DetectDistance { get; internal set; } = 5f;

    /// <summary>The same vehicle as a chaser row, for the vehicle builder.</summary>
    public VehicleData AsVehicle() => new()
    {
        Name = Name,
        Role = VehicleData.ChaserRole,
        Style = Style,
        BodyColor = BodyColor,
        AccentColor = AccentColor,
        Speed = Speed,
        RotateSpeed = RotateSpeed,
        Health = Health,
        Damage = Damage,
        HurtDelay = HurtDelay,
        SpeedVariation = SpeedVariation,
        ChaseAngleMin = ChaseAngleMin,
        ChaseAngleMax = ChaseAngleMax,
        DetectDistance = DetectDistance,
        DriftAngle = 25f,
        LeanAngle = 5f,
    };

    public string? Problem()
    {
        if (AsVehicle().Problem() is { } problem) return problem;
        if (!(Scale > 0f) || !float.IsFinite(Scale)) return $"scale {Scale} must be above 0";
        if (!(GraceSeconds >= 0f)) return $"graceSeconds {GraceSeconds} is below 0";
        if (!(SpeedDropPerSecond >= 0f)) return $"speedDropPerSecond {SpeedDropPerSecond} is below 0";
        return null;
    }
}
