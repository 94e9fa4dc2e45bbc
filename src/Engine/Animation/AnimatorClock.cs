namespace Vorlane.Engine;

/// <summary>
/// Keeps the time of the running animators whose current state drives nothing (a state kept for its name only, such as a
/// car's "Skid"), in packed arrays: a crowd of them costs one short loop per frame instead of a late update each, which
/// would fetch every animator from memory. Advances them at the start of the late updates, exactly as their own late update
/// would; an animator whose clip gains curves goes back to its late update the same frame.
/// </summary>
internal sealed class AnimatorClock
{
    private Animator[] _owners = new Animator[64];
    private AnimationClip[] _clips = new AnimationClip[64];
    private float[] _seconds = new float[64];
    private float[] _speeds = new float[64];
    private bool[] _unscaled = new bool[64];
    private bool[] _fresh = new bool[64];
    private int _count;

    /// <summary>Takes over the time of <paramref name="owner"/>; returns its slot.</summary>
    public int Join(Animator owner, AnimationClip clip, float seconds, bool fresh)
    {
        if (_count == _owners.Length) Grow();
        int slot = _count++;
        _owners[slot] = owner;
        _clips[slot] = clip;
        _seconds[slot] = seconds;
        _fresh[slot] = fresh;
        _speeds[slot] = owner.Speed;
        _unscaled[slot] = owner.UnscaledTime;
        return slot;
    }

    /// <summary>Gives the time of the animator in <paramref name="slot"/> back to it; the last slot moves into the gap.</summary>
    public void Leave(int slot, out float seconds, out bool fresh)
    {
        seconds = _seconds[slot];
        fresh = _fresh[slot];
        int last = --_count;
        if (slot != last)
        {
            _owners[slot] = _owners[last];
            _clips[slot] = _clips[last];
            _seconds[slot] = _seconds[last];
            _speeds[slot] = _speeds[last];
            _unscaled[slot] = _unscaled[last];
            _fresh[slot] = _fresh[last];
            _owners[slot].ClockSlot = slot;
        }
        _owners[last] = null!;
        _clips[last] = null!;
    }

    public float Seconds(int slot) => _seconds[slot];

    public void Restart(int slot, AnimationClip clip, float seconds)
    {
        _clips[slot] = clip;
        _seconds[slot] = seconds;
        _fresh[slot] = true;
    }

    public void SetRate(int slot, float speed, bool unscaled)
    {
        _speeds[slot] = speed;
        _unscaled[slot] = unscaled;
    }

    public void Advance(Time time)
    {
        float scaled = time.FrameDeltaTime, unscaled = time.UnscaledDeltaTime;
        for (int i = 0; i < _count; i++)
        {
            if (_clips[i].Groups.Length != 0)
            {
                // Its clip drives something now: the animator's own late update takes over (the last slot moved here).
                _owners[i].Reconsider();
                i--;
                continue;
            }
            if (_fresh[i]) _fresh[i] = false;
            else _seconds[i] += (_unscaled[i] ? unscaled : scaled) * _speeds[i];
        }
    }

    private void Grow()
    {
        int size = _owners.Length * 2;
        Array.Resize(ref _owners, size);
        Array.Resize(ref _clips, size);
        Array.Resize(ref _seconds, size);
        Array.Resize(ref _speeds, size);
        Array.Resize(ref _unscaled, size);
        Array.Resize(ref _fresh, size);
    }
}
