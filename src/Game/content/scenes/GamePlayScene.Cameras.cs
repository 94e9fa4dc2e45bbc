using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

internal static partial class GamePlayScene
{
    /// <summary>
    /// The main camera rig, its two resting points, and the minimap rig. The rig's first child is the camera's mount, which
    /// the controller moves between the resting points; inside it the shake rig (the camera's parent) jolts on every hit.
    /// </summary>
    private sealed record CameraRig(GameObject Holder, GameObject StartingPoint, GameObject AnimatedPoint, GameObject MiniMap, RenderTexture MiniMapTexture);

    /// <summary>
    /// The chase camera rests behind and above the car, looking down the world's forward axis, and never turns; at speed it
    /// leads the car and sinks toward it (<see cref="ChaseCamera"/>).
    /// </summary>
    private static readonly Vector3 ChaseOffset = new(0f, 19f, -15f);

    /// <summary>While the player drags, the camera pulls back a little to show more of what comes.</summary>
    private static readonly Vector3 TouchOffset = new(0f, 21f, -16.5f);

    private static CameraRig BuildCameras(World world)
    {
        var holder = world.CreateObject("CameraHolder");
        var mount = world.CreateObject("CameraMount", holder.Transform);
        mount.Transform.LocalPosition = ChaseOffset;
        mount.Transform.LookAt(new Vector3(0f, 0f, 3f));
        // The chase camera leads, lowers and widens; under it the shake's size, then the shake itself.
        var lean = world.CreateObject("CameraLean", mount.Transform);
        var shakeSize = world.CreateObject("CameraShakeSize", lean.Transform);
        var shake = world.CreateObject("CameraShake", shakeSize.Transform);
        var jolt = shake.AddComponent<Animation>();
        jolt.Clip = AnimationClips.Shake("HitShake", seconds: 0.35f, amplitude: 0.45f);
        jolt.PlayAutomatically = false;
        // On real time, so that the jolt runs through the hit-stop that a wreck brings.
        jolt.UnscaledTime = true;
        shake.AddComponent<HitShake>();
        var camera = world.CreateObject("MainCamera", shake.Transform);
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 55f;
        lens.ClearColor = Color.FromHex("#CFE0EE");
        var chase = lean.AddComponent<ChaseCamera>();
        chase.lens = lens;
        chase.mount = mount.Transform;
        chase.restFieldOfView = lens.FieldOfView;
        var start = world.CreateObject("CameraStartingPoint", holder.Transform);
        start.Transform.LocalPosition = ChaseOffset;
        var touch = world.CreateObject("CameraAnimatedPoint", holder.Transform);
        touch.Transform.LocalPosition = TouchOffset;

        var texture = new RenderTexture(256, 256);
        var miniMap = world.CreateObject("MiniMap");
        var mapCamera = world.CreateObject("MiniMapCamera", miniMap.Transform);
        mapCamera.Transform.LocalPosition = new Vector3(0f, 60f, 0f);
        mapCamera.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        var mapLens = mapCamera.AddComponent<Camera>();
        mapLens.OrthographicSize = 45f;
        mapLens.TargetTexture = texture;
        mapLens.Depth = -1f;
        mapLens.ClearColor = Palette.Dark;
        return new CameraRig(holder, start, touch, miniMap, texture);
    }
}
