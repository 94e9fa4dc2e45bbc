/*
 * Measures the managed memory allocated by running frames and expects exactly zero bytes. The
 * first test keeps animation, animators, audio and input busy at once and measures after a
 * warm-up; the second measures a single first Play. Both need the warm-up, because first-time work
 * such as JIT compilation would otherwise be counted.
 */
using System.Numerics;

namespace Vorlane.Engine.Tests.Animation;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(MeasuredAllocations.Name)]
public class SteadyFrameTests
{
    /// <summary>
    /// Reads a smoothed axis, a raw axis and a button on each update, so the input queries are part
    /// of what is measured.
    /// </summary>
    private sealed class Steer : Behaviour
    {
        public float Sum;

        protected internal override void Update()
        {
            Sum += World.Input.GetAxis("Horizontal") + World.Input.GetAxisRaw("Vertical");
            if (World.Input.GetButtonDown("Submit")) Sum++;
        }
    }

    [Fact]
    public void Animations_animators_sounds_and_input_allocate_nothing_per_frame()
    {
        using var host = new TestHost();
        var car = host.Spawn("Car");
        host.Spawn("Base", car.Transform).AddComponent<Image>();
        var pulse = car.AddComponent<Engine.Animation>();
        pulse.Play(AnimationClips.Pulse().Add("Base", AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 0f, 0.8f, 1f)));
        var animator = car.AddComponent<Animator>();
        animator.AddState("Skid", AnimationClips.Shake(path: "Base")).AddState("Move", AnimationClips.Pop(path: "Base"));
        var music = car.AddComponent<AudioSource>();
        music.Clip = SoundSynth.ToClip("Music", SoundSynth.Tone(Waveform.Sine, 220f, 0.5f));
        music.Loop = true;
        music.Play();
        car.AddComponent<Steer>();
        host.World.Input.SetAxis(InputSource.Keyboard, "Horizontal", 1f);

        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Switches state every 20 frames, so entering a state is measured as well as
                // staying in one.
                animator.Play(i % 40 < 20 ? "Skid" : "Move");
                // Down on even frames and up on odd ones, so the button is newly pressed every
                // second frame.
                host.World.Input.SetButton(InputSource.Keyboard, "Submit", i % 2 == 0);
                // Cycles through 0, 0.5 and 1, so the playing voice gets a new volume each frame.
                host.World.Audio.ListenerVolume = i % 3 / 2f;
                host.Frame();
            }
        }

        Run(100); // warm up: first binds, pools, JIT
        Assert.Equal(0, SteadyAllocations.Least(() => Run(200)));
    }
    [Fact]
    public void The_first_play_of_a_clip_known_before_the_first_frame_allocates_nothing()
    {
        using var host = new TestHost();
        var bar = host.Spawn("HealthBar");
        host.Spawn("Fill", bar.Transform).AddComponent<Image>();
        var jolt = bar.AddComponent<Engine.Animation>();
        // Without this the clip would play by itself during the frames below, and the measured
        // Play would not be the first.
        jolt.PlayAutomatically = false;
        jolt.Clip = AnimationClips.Pop("Hit").Add("Fill", AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 0f, 0.2f, 1f));
        // Its path names a child that does not exist until after the measurement.
        var missing = bar.AddComponent<Engine.Animation>();
        missing.PlayAutomatically = false;
        missing.Clip = AnimationClips.Pop("Late", path: "Later");
        // Another bar's first play warms the code up, so that what is measured is only the binding.
        var warm = host.Spawn("Warm");
        host.Spawn("Fill", warm.Transform).AddComponent<Image>();
        warm.AddComponent<Engine.Animation>().Clip = jolt.Clip;
        host.Frames(3);

        // Counts this thread only, so allocations on other threads do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        jolt.Play();
        host.Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A clip whose object did not exist yet before the first frame still finds it at its first play.
        var later = host.Spawn("Later", bar.Transform);
        missing.Play();
        host.Frames(3);
        Assert.NotEqual(Vector3.One, later.Transform.LocalScale);
    }
}
