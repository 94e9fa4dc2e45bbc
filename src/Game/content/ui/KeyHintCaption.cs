using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// A caption worded after the keys the player bound. It looks each frame whether what it shows changed and is worded again
/// only then, or after a language change, so showing it costs nothing on a steady screen.
/// </summary>
public abstract class KeyHintCaption : Behaviour
{
    private readonly LanguageChangeSubscription _language = new();

    /// <summary>False until the caption is worded, and again after the language changed.</summary>
    protected bool Worded { get; set; }

    protected override void Awake() => _language.Take(() => Worded = false);

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    protected override void OnDestroy() => _language.Release();

    /// <summary>Words the caption again when <see cref="Worded"/> is false or what it was worded for changed.</summary>
    protected abstract void Refresh();
}
