using System.Diagnostics;

namespace Vorlane.Engine.Raylib;

// What a scene may show is sent to the GPU before it is seen: a screen that opens onto objects never drawn before (the
// arena and its stands when a run starts in the garage's scene) would otherwise upload them all in its first frame. A few
// milliseconds of each frame go to the active scene's meshes and textures, hidden ones too, from its first frame on; the
// walk is repeated now and then, which also keeps what is waiting to be seen from being freed as unused. While a scene
// loads in the background, its objects are sent too, stage by stage, so the frame that swaps it in draws what is already
// there.
public sealed partial class SceneRenderer
{
    private const double PrepareBudgetMilliseconds = 2.0;
    private const int PrepareWalkEveryFrames = 300;

    private readonly List<MeshRenderer> _toPrepare = new(1024);
    private Scene? _preparedScene;
    private int _prepared;
    private long _framesSincePrepareWalk;
    private Scene? _buildingScene;
    private float _buildingWalkedAt = -1f;

    private void PrepareAhead(World world)
    {
        var scene = world.Scenes.ActiveScene;
        if (!ReferenceEquals(scene, _preparedScene) || ++_framesSincePrepareWalk >= PrepareWalkEveryFrames)
        {
            _preparedScene = scene;
            _framesSincePrepareWalk = 0;
            WalkForPreparing(scene);
        }
        else if (_prepared >= _toPrepare.Count && world.Scenes.Building is var (building, progress)
            && (!ReferenceEquals(building, _buildingScene) || progress != _buildingWalkedAt))
        {
            // Each stage of the load adds objects: walked again after every one (those already sent cost a lookup).
            _buildingScene = building;
            _buildingWalkedAt = progress;
            WalkForPreparing(building);
        }
        if (_prepared >= _toPrepare.Count) return;
        long started = Stopwatch.GetTimestamp();
        long budget = (long)(PrepareBudgetMilliseconds * Stopwatch.Frequency / 1000.0);
        while (_prepared < _toPrepare.Count && Stopwatch.GetTimestamp() - started < budget)
        {
            var renderer = _toPrepare[_prepared++];
            if (renderer.IsDestroyed) continue;
            if (renderer.Mesh is { } mesh) _meshes.TryGet(mesh, out _);
            if (renderer.SharedMaterial?.MainTexture is { } texture) RaylibTextures.Get(texture);
        }
    }

    private void WalkForPreparing(Scene scene)
    {
        _toPrepare.Clear();
        _prepared = 0;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GameObject.GetComponentsInChildren(_toPrepare, includeInactive: true);
    }
}
