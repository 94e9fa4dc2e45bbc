using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The level loader of a button: changes scenes by name after a short delay with a sound and a transition, restarts the
/// game through the loading scene (with one interstitial at the next start of the game), or opens a web address.
/// </summary>
public sealed class VrxLoadLevel : Behaviour
{
    /// <summary>The loading scene a restart goes through.</summary>
    public const string LoadingScene = "Loading";

    /// <summary>Seconds between the request and the load or the opening of the address.</summary>
    public float loadDelay = 1f;

    /// <summary>Web address opened by <see cref="LoadURL"/>.</summary>
    public string urlName = "";

    /// <summary>Scene loaded by <see cref="LoadLevel"/>.</summary>
    public string levelName = "";

    public AudioClip? soundLoad;
    public string soundSourceTag = "Sound";

    /// <summary>Object whose audio source plays <see cref="soundLoad"/>.</summary>
    public GameObject? soundSource;

    public string loadAnimation = "";

    /// <summary>Transition effect instantiated before the load.</summary>
    public GameObject? transition;

    /// <summary>Load <see cref="levelName"/> on a click of the button on this object.</summary>
    public bool loadOnClick;

    protected override void Start()
    {
        if (loadOnClick) GetComponent<Button>()?.AddListener(LoadLevel);
    }

    public void LoadURL()
    {
        Time.TimeScale = 1f;
        PlayLoadSound();
        Invoke(nameof(ExecuteLoadURL), loadDelay);
    }

    public void LoadLevel()
    {
        Time.TimeScale = 1f;
        PlayLoadSound();
        if (transition is not null) Invoke(nameof(ShowTransition), loadDelay - 1f);
        Invoke(nameof(ExecuteLoadLevel), loadDelay);
    }

    public void ShowTransition()
    {
        if (transition is not null) Instantiate(transition, transition.Transform.Position, transition.Transform.Rotation);
    }

    /// <summary>Restarts through the loading scene at once; the next game scene shows one interstitial.</summary>
    public void RestartLevel()
    {
        Time.TimeScale = 1f;
        PlayLoadSound();
        if (transition is not null) ShowTransition();
        World.Settings.SetString(StoredKeys.ShowLevelRestartAd, StoredKeys.Yes);
        ExecuteRestartLevel();
    }

    /// <summary>Opens <see cref="urlName"/> through the platform's URL opener, which opens web and mail addresses only.</summary>
    public void ExecuteLoadURL() => PlatformServices.UrlOpener.Open(urlName, World.Log);

    public void ExecuteLoadLevel() => World.Scenes.LoadScene(levelName);

    public void ExecuteRestartLevel() => World.Scenes.LoadScene(LoadingScene);

    private void PlayLoadSound()
    {
        if (soundSource.IsAlive() && soundLoad is not null) soundSource.GetComponent<AudioSource>()?.PlayOneShot(soundLoad);
    }
}
