namespace Vorlane.Engine;

/// <summary>What a clip does past its end.</summary>
public enum AnimationWrap
{
    /// <summary>Stops on its last pose: a played <see cref="Animation"/> ends, an <see cref="Animator"/> state holds it.</summary>
    Once,

    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Plays backwards to the beginning, then forwards again.</summary>
    PingPong,
}
