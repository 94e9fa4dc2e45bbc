using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Vorlane.Engine;

/// <summary>
/// A capsule along a local axis (0 = x, 1 = y, 2 = z) of total <see cref="Height"/> (caps included) and <see cref="Radius"/>.
/// Under a non-uniform scale the height follows the axis's scale and the radius the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set => SetShapeValue(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => SetShapeValue(ref _height, value);
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "The capsule axis is 0 (x), 1 (y) or 2 (z).");
            if (_direction == value) return;
            _direction = value;
            ShapeChanged();
        }
    }

    private protected override RigidBodyShape CreatePrimitive() => new CapsuleShape(1f, 1f);

    // Jitter's capsule lies along its local y axis.
    internal override Quaternion PrimitiveRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override void Resize(RigidBodyShape primitive, Vector3 scale)
    {
        float axisScale = _direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float sideScale = _direction switch { 0 => MathF.Max(scale.Y, scale.Z), 2 => MathF.Max(scale.X, scale.Y), _ => MathF.Max(scale.X, scale.Z) };
        float radius = MathF.Max(MathF.Abs(_radius) * sideScale, MinimumExtent);
        var capsule = (CapsuleShape)primitive;
        capsule.Radius = radius;
        capsule.Length = MathF.Max(MathF.Abs(_height) * axisScale - 2f * radius, 0f);
    }
}
