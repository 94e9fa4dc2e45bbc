using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Gives every button of the scene a click, also those shown later and those of the pause menu (the click plays through
/// the pause). A button that already sounds its own click (a <see cref="VrxPlaySound"/> on click, or one named in
/// <see cref="skip"/>) keeps just that one.
/// </summary>
public sealed class UiClickSounds : Behaviour
{
    public AudioClip? click;
    public List<Button> skip = new();

    private AudioSource? _source;

    protected override void Start()
    {
        _source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _source.IgnoreListenerPause = true;
        foreach (var button in World.FindObjectsOfType<Button>(includeInactive: true))
        {
            // Buttons of the scenes that survive loads are another scene's to sound, or each load would add a click.
            if (button.GameObject.Scene != GameObject.Scene || skip.Contains(button)) continue;
            if (button.GetComponent<VrxPlaySound>() is { playOnClick: true }) continue;
            button.AddListener(Play);
        }
    }

    private void Play() => _source?.PlayOneShot(click, 0.8f);
}
