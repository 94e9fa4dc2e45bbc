using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Vorlane.Engine;

/// <summary>A box of <see cref="Size"/> (local units, before the object's scale) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => SetShapeValue(ref _size, value);
    }

    private protected override RigidBodyShape CreatePrimitive() => new BoxShape(1f);

    internal override void Resize(RigidBodyShape primitive, Vector3 scale) =>
        ((BoxShape)primitive).Size = Vector3.Max(Vector3.Abs(_size) * scale, new Vector3(MinimumExtent));
}
