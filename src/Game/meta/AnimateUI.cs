using Vorlane.Engine;

namespace Vorlane;

/// <summary>Plays a UI animation on real time, so that it runs while the game is paused.</summary>
public sealed class AnimateUI : Behaviour
{
    /// <summary>Real-time bookkeeping, in seconds since start-up.</summary>
    public float currentTime;
    public float previousTime;
    public float deltaTime;

    /// <summary>The clip to play.</summary>
    public AnimationClip? introAnimation;

    /// <summary>The animation component of this object, looked up at creation.</summary>
    public Animation? animationObject;

    /// <summary>Play position in seconds of real time.</summary>
    public float animationTime;

    public bool isAnimating;
    public bool playOnEnabled = true;

    protected override void Awake()
    {
        currentTime = previousTime = Time.RealTimeSeconds;
        animationObject = GetComponent<Animation>();
    }

    protected override void OnEnable()
    {
        if (playOnEnabled) PlayAnimation();
    }

    /// <summary>Plays the clip again from its start.</summary>
    public void PlayAnimation()
    {
        if (introAnimation is null) return;
        animationTime = 0f;
        currentTime = previousTime = Time.RealTimeSeconds;
        isAnimating = true;
        // The component is only posed from here: left playing, it would also advance on game time.
        if (animationObject is not null)
        {
            animationObject.Play(introAnimation);
            animationObject.Stop();
            animationObject.Sample(0f);
        }
    }

    protected override void Update()
    {
        if (introAnimation is null || !isAnimating) return;
        if (animationObject is null)
        {
            World.Log.Warning($"AnimateUI on '{Name}': no animation component to play.");
            isAnimating = false;
            return;
        }
        float now = Time.RealTimeSeconds;
        deltaTime = now - previousTime;
        currentTime = previousTime = now;
        animationObject.Sample(animationTime);
        animationTime += deltaTime;
        float length = animationObject.Clip?.Length ?? introAnimation.Length;
        if (animationTime < length) return;
        animationObject.Sample(length);
        isAnimating = false;
    }
}
