/*
 * Covers how scenes are registered, loaded and replaced. A builder is registered under a name, a
 * load is requested, and the swap happens at the end of a frame, which destroys the old scene's
 * objects but spares those handed to DontDestroyOnLoad. Asynchronous loads report progress up to
 * 0.9 while they prepare and 1 once the new scene is active. Objects stay asleep until their scene
 * becomes active, and an unknown name leaves the current scene in place.
 */
namespace Vorlane.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// The order of registration matters: GamePlay comes second and so gets build index 1, which a
    /// test checks. The caller owns the host and has to dispose it.
    /// </summary>
    private static TestHost HostWithScenes()
    {
        var host = new TestHost();
        host.World.Scenes.Register("Loading", w => w.CreateObject("Loader"));
        host.World.Scenes.Register("GamePlay", w => w.CreateObject("GameController").AddComponent<Recorder>());
        return host;
    }

    [Fact]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame_and_survivors_stay()
    {
        using var host = HostWithScenes();
        host.LoadScene("Loading");
        var loader = host.World.Find("Loader")!;
        var music = host.Spawn("Music");
        host.World.DontDestroyOnLoad(music);

        host.World.Scenes.LoadScene("GamePlay");
        Assert.Equal("Loading", host.World.Scenes.ActiveScene.Name); // not before the frame ends
        host.Frame();

        Assert.Equal("GamePlay", host.World.Scenes.ActiveScene.Name);
        Assert.Equal(1, host.World.Scenes.ActiveScene.BuildIndex);
        Assert.False(loader.IsAlive());
        Assert.True(music.IsAlive());
        Assert.True(music.ActiveInHierarchy);
        Assert.Same(music, host.World.Find("Music"));
        Assert.NotNull(host.World.FindObjectOfType<Recorder>());

        // A second load shows that a survivor stays for good and is not merely spared once.
        host.LoadScene("Loading");
        Assert.True(music.IsAlive());
    }

    [Fact]
    public void An_object_handed_to_the_survivors_by_a_builder_wakes_with_the_scene()
    {
        using var host = new TestHost();
        host.World.Scenes.Register("Menu", w =>
        {
            var manager = w.CreateObject("Manager");
            manager.AddComponent<Recorder>();
            // The object leaves the scene while it is still asleep, yet it must wake along with
            // the rest, and only once.
            w.DontDestroyOnLoad(manager);
        });
        host.LoadScene("Menu");
        host.Frame();

        var manager = host.World.Find("Manager")!;
        Assert.True(manager.ActiveInHierarchy);
        Assert.Equal(["Manager.Awake", "Manager.OnEnable", "Manager.Start", "Manager.Update", "Manager.LateUpdate"], manager.GetComponent<Recorder>()!.journal);
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_and_waits_until_activation_is_allowed()
    {
        using var host = HostWithScenes();
        var load = host.World.Scenes.LoadSceneAsync("GamePlay")!;
        // This has to be set before the first frame, or the load could activate the scene at once.
        // Progress then holds at 0.9 for as long as activation is denied.
        load.AllowSceneActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            host.Frame();
            progress.Add(load.Progress);
        }

        Assert.Equal([0.9f, 0.9f, 0.9f], progress, (a, b) => MathF.Abs(a - b) < 1e-5f);
        Assert.False(load.IsDone);
        Assert.Equal("Untitled", host.World.Scenes.ActiveScene.Name);

        load.AllowSceneActivation = true;
        host.Frame();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("GamePlay", host.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_staged_scene_builds_one_stage_a_frame_asleep_while_the_current_scene_plays_on()
    {
        using var host = new TestHost();
        host.World.Scenes.Register("Menu", w => w.CreateObject("Menu").AddComponent<Recorder>());
        host.World.Scenes.RegisterStaged("Big", Stages);
        host.LoadScene("Menu");
        var menu = host.World.FindObjectOfType<Recorder>()!;

        var load = host.World.Scenes.LoadSceneAsync("Big")!;
        var progress = new List<float>();
        while (!load.IsDone)
        {
            host.Frame();
            progress.Add(load.Progress);
            // The frame that finishes the load has already swapped the scenes, so these checks of
            // the half-built state apply only to the frames before it.
            if (!load.IsDone)
            {
                // Nothing built yet wakes or can be found; the menu still runs.
                Assert.Null(host.World.Find("Part0"));
                Assert.True(menu.IsActiveAndEnabled);
                // The renderer can see what is built so far, to send it to the GPU ahead.
                var (building, buildProgress) = host.World.Scenes.Building!.Value;
                Assert.Equal(load.Progress, buildProgress);
                // Each stage creates one root and each frame runs one stage, so the number of
                // roots equals the number of frames so far.
                Assert.Equal(progress.Count, building.Roots.Count);
            }
        }
        Assert.Null(host.World.Scenes.Building);

        // The stages report 0.25, 0.5, 0.75 and 1, which are scaled by 0.9, so the first gives
        // 0.225. The fifth frame activates the scene and brings progress to 1.
        Assert.Equal([0.225f, 0.45f, 0.675f, 0.9f, 1f], progress, (a, b) => MathF.Abs(a - b) < 1e-5f);
        Assert.False(menu.IsAlive());
        for (int i = 0; i < 4; i++) Assert.True(host.World.Find("Part" + i)!.ActiveInHierarchy);
        Assert.Equal("Big", host.World.Scenes.ActiveScene.Name);

        // The iterator stops at each yield, which is what spreads the building over frames; the
        // yielded value is the fraction built so far.
        static IEnumerable<float> Stages(World w)
        {
            for (int i = 0; i < 4; i++)
            {
                w.CreateObject("Part" + i).AddComponent<Recorder>();
                yield return (i + 1) / 4f;
            }
        }
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_one_error_and_keeps_playing()
    {
        using var host = HostWithScenes();
        host.ExpectLog("Scene 'Nowhere' is not registered");
        host.LoadScene("Nowhere");
        // The asynchronous form reports an unknown name by returning null, so callers have no load
        // object to wait on.
        Assert.Null(host.World.Scenes.LoadSceneAsync("Nowhere"));
        host.Frame();
        Assert.Equal("Untitled", host.World.Scenes.ActiveScene.Name);
    }
}
