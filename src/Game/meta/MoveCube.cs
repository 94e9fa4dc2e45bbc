using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>Places its physics body every frame at the absolute point (0, 0, 10 × frame time).</summary>
public sealed class MoveCube : Behaviour
{
    private Rigidbody? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (_body is null) return;
        Transform.Position = new Vector3(0f, 0f, 10f * Time.DeltaTime);
    }
}
