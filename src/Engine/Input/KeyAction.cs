namespace Vorlane.Engine;

/// <summary>What a player can bind a key to.</summary>
public enum KeyAction
{
    /// <summary>Pulls "Horizontal" to −1.</summary>
    SteerLeft,

    /// <summary>Pulls "Horizontal" to +1.</summary>
    SteerRight,

    /// <summary>Pulls "Vertical" to +1: the car heads up the screen.</summary>
    SteerUp,

    /// <summary>Pulls "Vertical" to −1.</summary>
    SteerDown,

    /// <summary>Holds "Submit".</summary>
    Confirm,

    /// <summary>Holds "Cancel": back in menus, pause in a run.</summary>
    Back,
}
