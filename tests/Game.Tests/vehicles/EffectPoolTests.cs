/*
 * Checks that EffectPool reuses finished effect copies without a visible difference from fresh
 * ones. Burst builds the template, EffectPool.Show places a copy, and the template's
 * VrxRemoveAfterTime decides when that copy is over; a pooled copy is then deactivated where a
 * plain one is destroyed. Copies looks through the scene's roots, where sleeping copies are found
 * as well. The tests step in frames of 1/64 s, so effect ages can be counted exactly.
 */
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Vehicles;

public sealed class EffectPoolTests
{
    // 64 frames of 1/64 s: one second exactly.
    private const int Second = 64;

    /// <summary>
    /// Particles live 5 s and the clip lasts 3 s (3 * 8000 samples at 8000 per second), both longer
    /// than the default removal time of 1 s. A copy is therefore put away in mid-play, and a second
    /// showing looks right only if particles and sound are started again.
    /// </summary>
    private static GameObject Burst(World world, string name = "Burst", float seconds = 1f)
    {
        var template = world.CreateTemplate(name);
        var emitter = world.CreateObject("Sparks", template.Transform);
        emitter.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var particles = emitter.AddComponent<ParticleSystem>();
        particles.Burst = 12;
        particles.EmissionRate = 0f;
        particles.StartLifetime = 5f;
        particles.Loop = false;
        var sound = template.AddComponent<AudioSource>();
        sound.Clip = new AudioClip("Bang", new float[3 * 8000], 8000);
        sound.PlayOnAwake = true;
        template.AddComponent<VrxRemoveAfterTime>().removeAfterTime = seconds;
        return template;
    }

    private static List<GameObject> Copies(World world, string name) =>
        world.Scenes.ActiveScene.Roots.Select(r => r.GameObject).Where(o => o.Name == name).ToList();

    [Fact]
    public void A_finished_effect_shows_again_at_the_new_place_playing_from_its_start()
    {
        using var field = new VehicleWorld();
        var template = Burst(field.World);

        EffectPool.Show(field.World, template, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        // Two frames past the removal time, so the copy has been put away and not destroyed.
        field.Frames(Second + 2);
        var copy = Assert.Single(Copies(field.World, "Burst(Clone)"));
        Assert.False(copy.ActiveSelf);
        Assert.False(copy.IsDestroyed);

        var turned = Rotations.Euler(0f, 90f, 0f);
        EffectPool.Show(field.World, template, new Vector3(-20f, 0f, 7f), turned);

        Assert.Same(copy, Assert.Single(Copies(field.World, "Burst(Clone)")));
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(new Vector3(-20f, 0f, 7f), copy.Transform.Position);
        Assert.Equal(0f, Rotations.Angle(turned, copy.Transform.Rotation), 2);
        var particles = copy.GetComponentInChildren<ParticleSystem>()!;
        Assert.Equal(12, particles.ParticleCount);
        // The emitter sits 1 m above the copy's root, and the turn about Y leaves that offset
        // alone, so fresh particles are at (-20, 1, 7). Particles left from the first showing
        // would be near (5, 1, 0).
        Assert.All(particles.Particles.ToArray(), p => Assert.True(MathX.ApproxEqual(new Vector3(-20f, 1f, 7f), p.Position), $"{p.Position}"));
        Assert.True(copy.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.3f, false)]
    [InlineData(1f, true)]
    public void A_pooled_copy_is_put_away_in_the_frame_a_plain_copy_is_destroyed(float seconds, bool shownBefore)
    {
        using var field = new VehicleWorld();
        var template = Burst(field.World, seconds: seconds);
        if (shownBefore)
        {
            // Three seconds outlast both removal times, so the copy is asleep again and the next
            // Show reuses it. Its timer must then start from zero, not from where the first
            // showing ended.
            EffectPool.Show(field.World, template, Vector3.Zero, Quaternion.Identity);
            field.Frames(3 * Second);
        }
        EffectPool.Show(field.World, template, Vector3.Zero, Quaternion.Identity);
        var pooled = Assert.Single(Copies(field.World, "Burst(Clone)"));
        // Made in the same frame as the pooled showing, so both timers start together and can be
        // compared frame by frame.
        var plain = field.World.Instantiate(template);

        int frames = 0;
        // The limit of 128 frames ends the loop even if the plain copy is never destroyed.
        while (!plain.IsDestroyed && frames < 2 * Second)
        {
            Assert.True(pooled.ActiveSelf);
            field.Frames(1);
            frames++;
        }
        Assert.False(pooled.ActiveSelf);
    }

    [Fact]
    public void Effects_shown_while_every_copy_plays_get_copies_of_their_own()
    {
        using var field = new VehicleWorld();
        var template = Burst(field.World);
        for (int i = 0; i < 3; i++)
        {
            EffectPool.Show(field.World, template, new Vector3(i, 0f, 0f), Quaternion.Identity);
            // Shows come 16 frames apart, so after the loop the copies are 48, 32 and 16 frames
            // old. All are short of 64 frames and still playing, which forces a copy for each
            // show.
            field.Frames(Second / 4);
        }
        Assert.Equal(3, Copies(field.World, "Burst(Clone)").Count(c => c.ActiveSelf));

        // The youngest copy reaches 80 frames here, so all three are asleep before the next three
        // shows.
        field.Frames(Second);
        for (int i = 0; i < 3; i++) EffectPool.Show(field.World, template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(3, Copies(field.World, "Burst(Clone)").Count(c => c.ActiveSelf));
    }

    [Fact]
    public void An_effect_with_parts_that_keep_state_is_made_anew_and_destroyed_each_time()
    {
        using var field = new VehicleWorld();
        var template = Burst(field.World, "Banner");
        // The added TextMesh is what rules out reuse: the same Burst without it is pooled in the
        // other tests.
        template.AddComponent<TextMesh>().Text = "READY";

        EffectPool.Show(field.World, template, Vector3.Zero, Quaternion.Identity);
        field.Frames(Second + 2);
        Assert.Empty(Copies(field.World, "Banner(Clone)"));
        EffectPool.Show(field.World, template, Vector3.Zero, Quaternion.Identity);
        Assert.Single(Copies(field.World, "Banner(Clone)"));
    }

    [Fact]
    public void A_scene_load_takes_the_set_aside_copies_with_it_and_the_next_effect_is_a_new_copy()
    {
        using var field = new VehicleWorld();
        var template = Burst(field.World);
        field.World.Scenes.Register("Next", _ => { });
        EffectPool.Warm(field.World, template, 2);
        // Taken before the load, because the old copies can no longer be found through the scene's
        // roots afterwards.
        var old = Copies(field.World, "Burst(Clone)");

        field.World.Scenes.LoadScene("Next");
        field.Frames(1);
        EffectPool.Show(field.World, template, Vector3.Zero, Quaternion.Identity);

        Assert.All(old, c => Assert.True(c.IsDestroyed));
        Assert.True(Assert.Single(Copies(field.World, "Burst(Clone)")).ActiveInHierarchy);
    }

    [Fact]
    public void Warmed_copies_wait_asleep_and_then_show_without_any_new_copy_or_garbage()
    {
        using var field = new VehicleWorld();
        var template = Burst(field.World);
        EffectPool.Warm(field.World, template, 6);
        field.Frames(1);

        var copies = Copies(field.World, "Burst(Clone)");
        Assert.Equal(6, copies.Count);
        Assert.All(copies, c => Assert.False(c.ActiveInHierarchy));
        // The template's sound plays on awake, so a copy that had been awake while warming would
        // hold a voice here.
        Assert.Equal(0, field.World.Audio.VoiceCount);

        // Shows the given number of effects in one frame, then runs 66 frames so that they are all
        // put away before the next round.
        void Round(int effects)
        {
            for (int i = 0; i < effects; i++) EffectPool.Show(field.World, template, new Vector3(i, 0f, 0f), Quaternion.Identity);
            field.Frames(Second + 2);
        }
        // The first round runs the code once; the next ones wake the copies still asleep, then reuse them all.
        Round(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round(4);
        Round(6);
        Round(6);
        // Read before Copies is called again, since its LINQ query and list would be counted as
        // garbage of the pool.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(6, Copies(field.World, "Burst(Clone)").Count);
        Assert.Equal(0, bytes);
    }
}
