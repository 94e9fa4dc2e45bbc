namespace Vorlane.Engine;

/// <summary>One named axis: a value per source, the keyboard's ramped value, and their clamped sums.</summary>
internal sealed class VirtualAxis
{
    public readonly float[] BySource = new float[Input.SourceCount];

    /// <summary>The keyboard contribution after ramping, which <see cref="Input.GetAxis"/> uses instead of the raw one.</summary>
    public float KeyboardRamped;

    public float Raw
    {
        get
        {
            float sum = 0f;
            foreach (var v in BySource) sum += v;
            return Math.Clamp(sum, -1f, 1f);
        }
    }

    public float Smoothed
    {
        get
        {
            float sum = KeyboardRamped;
            for (int i = 0; i < BySource.Length; i++)
                if (i != (int)InputSource.Keyboard) sum += BySource[i];
            return Math.Clamp(sum, -1f, 1f);
        }
    }

    public void Ramp(float maxStep)
    {
        float target = BySource[(int)InputSource.Keyboard];
        // Reversing direction starts from the centre, as a stick would pass through it.
        if (target != 0f && MathF.Sign(target) != MathF.Sign(KeyboardRamped)) KeyboardRamped = 0f;
        KeyboardRamped = MathX.MoveTowards(KeyboardRamped, target, maxStep);
    }
}
