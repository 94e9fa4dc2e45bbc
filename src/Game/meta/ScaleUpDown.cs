using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>Makes its object pulse: scale 1.1 on every tenth frame, 0.8 on other fifteenth frames.</summary>
public sealed class ScaleUpDown : Behaviour
{
    public float flux = 2f;

    private static readonly Vector3 Up = new(1.1f);
    private static readonly Vector3 Down = new(0.8f);

    protected override void Update()
    {
        int n = Time.FrameCount;
        if (n % 10 == 0) Transform.LocalScale = Up;
        else if (n % 15 == 0) Transform.LocalScale = Down;
    }
}
