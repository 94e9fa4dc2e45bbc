using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>Turns the start effect's "READY" into "GO!" once the lead-in before steering is over.</summary>
public sealed class ReadyGoText : Behaviour
{
    public const string Ready = "READY...";
    public const string Go = "GO!";

    /// <summary>Seconds of game time before "GO!" shows; the run controller's default lead-in.</summary>
    public float goAfterSeconds = 0.9f;

    public TextMesh? label;

    protected override void Start()
    {
        if (label is not null) label.Text = I18nManager.Translate(Ready);
        StartCoroutine(ShowGo());
    }

    private IEnumerator<Wait> ShowGo()
    {
        yield return Wait.GameSeconds(goAfterSeconds);
        if (label is not null) label.Text = I18nManager.Translate(Go);
    }
}
