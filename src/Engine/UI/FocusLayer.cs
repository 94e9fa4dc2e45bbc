namespace Vorlane.Engine;

/// <summary>One screen or dialog on the <see cref="FocusStack"/>: what Escape does while it is on top, and what else it keeps.</summary>
public sealed class FocusLayer(string name, int depth = int.MinValue, GameObject? owner = null)
{
    /// <summary>The screen or dialog's object: a layer of a child of it at the same depth (a page of the dialog) goes on top of it.</summary>
    public GameObject? Owner { get; } = owner;

    /// <summary>Shown in log lines.</summary>
    public string Name { get; } = name;

    /// <summary>Where it sits among the others: its canvas's sort order (higher draws on top); a screen without one sits lowest.</summary>
    public int Depth { get; set; } = depth;

    /// <summary>What Escape (the gamepad's B) does while this layer is on top; null keeps Escape and does nothing with it.</summary>
    public Action? Back { get; set; }

    /// <summary>A modal layer keeps Enter, Escape and the steering keys from everything under it.</summary>
    public bool Modal { get; set; }

    /// <summary>
    /// While on top: the arrows move the UI's selection and Enter clicks it. False for a screen that reads those keys
    /// itself (the garage browses with the arrows, a key being chosen on the keys screen must not press a row).
    /// </summary>
    public bool Navigation { get; set; } = true;
}
