using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Vorlane.Engine;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; under a non-uniform scale it takes the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetShapeValue(ref _radius, value);
    }

    private protected override RigidBodyShape CreatePrimitive() => new SphereShape(1f);

    internal override void Resize(RigidBodyShape primitive, Vector3 scale) =>
        ((SphereShape)primitive).Radius = MathF.Max(MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), MinimumExtent);
}
