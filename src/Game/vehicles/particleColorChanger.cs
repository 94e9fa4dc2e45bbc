using Vorlane.Engine;

namespace Vorlane;

/// <summary>Keeps designer colour gradients on particle effects, so a recoloured effect stays recoloured.</summary>
public sealed class particleColorChanger : Behaviour
{
    /// <summary>A set of particle effects that share one colour over lifetime.</summary>
    [Serializable]
    public sealed class colorChange : ICopiedFieldByField
    {
        public string? Name;
        public List<ParticleSystem> colored_ParticleSystem = new();
        public Gradient? customer_Gradient;
    }

    public List<colorChange> colorChangeList = new();

    protected override void Update()
    {
        foreach (var entry in colorChangeList)
            foreach (var particles in entry.colored_ParticleSystem)
                if (particles.IsAlive()) particles.ColorOverLifetime = entry.customer_Gradient;
    }
}
