namespace Vorlane.Engine;

/// <summary>A timed change of properties of an object tree; its length is known without playing it.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length)
    {
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }
    public bool Loop { get; set; }
}
