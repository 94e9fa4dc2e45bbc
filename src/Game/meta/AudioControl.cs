using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The music and sound switches of a menu button: loads both stored switches, applies them, labels its button
/// "MUSIC:ON"/"MUSIC:OFF" or "SOUND:ON"/"SOUND:OFF", and flips and stores its switch when pressed. The music is the one
/// source tagged "Music", which ignores the listener volume; every other sound plays through the listener volume.
/// </summary>
public sealed class AudioControl : Behaviour
{
    public const string MusicTag = "Music";

    /// <summary>Volume of the sound effects, 1 (on) or 0 (off); shared by every switch of the entered world.</summary>
    public static float currentSoundVolume { get => Volumes.Of.sound; set => Volumes.Of.sound = value; }

    /// <summary>Volume of the music, 1 (on) or 0 (off); shared by every switch of the entered world.</summary>
    public static float currentMusicVolume { get => Volumes.Of.music; set => Volumes.Of.music = value; }

    /// <summary>Share of the music's volume that plays, 0..1: the pause menu lowers the music by it.</summary>
    public static float musicDuck { get => Volumes.Of.duck; set => Volumes.Of.duck = value; }

    protected override void Awake()
    {
        Apply(World);
        var text = Caption();
        if (text is null) return;
        // The caption may already be translated: its key says which switch this is.
        var key = text.GetComponent<I18nElement>()?.Key is { Length: > 0 } k ? k : text.Text;
        if (key.Contains("MUSIC", StringComparison.Ordinal)) I18nElement.Show(text, currentMusicVolume > 0f ? "MUSIC:ON" : "MUSIC:OFF");
        else if (key.Contains("SOUND", StringComparison.Ordinal)) I18nElement.Show(text, currentSoundVolume > 0f ? "SOUND:ON" : "SOUND:OFF");
    }

    /// <summary>
    /// Loads both stored switches and applies them: the music source's volume and the listener volume. Every scene that
    /// plays sound calls this when it starts, so the switches hold wherever the player set them.
    /// </summary>
    public static void Apply(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        currentMusicVolume = world.Settings.GetFloat(StoredKeys.MusicVolume, currentMusicVolume);
        currentSoundVolume = world.Settings.GetFloat(StoredKeys.SoundVolume, currentSoundVolume);
        ApplyVolumes(world);
    }

    /// <summary>
    /// The switches as mutes over the options screen's levels: the music plays at switch × music level × master level (×
    /// the pause menu's duck), every other sound at switch × effects level × master level, through the listener volume.
    /// </summary>
    public static void ApplyVolumes(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var settings = world.Settings;
        float master = PlayerOptions.Share(settings, StoredKeys.MasterLevel);
        var music = MusicSource(world);
        if (music is not null)
        {
            music.IgnoreListenerVolume = true;
            music.Volume = currentMusicVolume * PlayerOptions.Share(settings, StoredKeys.MusicLevel) * master * MathX.Clamp01(musicDuck);
        }
        world.Audio.ListenerVolume = currentSoundVolume * PlayerOptions.Share(settings, StoredKeys.EffectsLevel) * master;
    }

    public void ToggleMusic()
    {
        bool on = currentMusicVolume != 1f;
        currentMusicVolume = on ? 1f : 0f;
        Dress(on, on ? "MUSIC:ON" : "MUSIC:OFF");
        ApplyVolumes(World);
        World.Settings.SetFloat(StoredKeys.MusicVolume, currentMusicVolume);
    }

    public void ToggleSound()
    {
        bool on = currentSoundVolume != 1f;
        currentSoundVolume = on ? 1f : 0f;
        Dress(on, on ? "SOUND:ON" : "SOUND:OFF");
        ApplyVolumes(World);
        World.Settings.SetFloat(StoredKeys.SoundVolume, currentSoundVolume);
    }

    /// <summary>The music source: the kept one when an earlier scene's music lives on, else this scene's.</summary>
    private static AudioSource? MusicSource(World world) => VrxGlobalMusic.Kept(world, MusicTag)?.GetComponent<AudioSource>();

    private void Dress(bool on, string caption)
    {
        var image = GetComponent<Image>();
        if (image is not null) image.Color = image.Color with { A = on ? 1f : 0.5f };
        var text = Caption();
        if (text is not null) I18nElement.Show(text, caption);
    }

    private Label? Caption() => Transform.Find("Text")?.GameObject.GetComponent<Label>();

    private sealed class Volumes : IWorldService<Volumes>
    {
        public float sound = 1f;
        public float music = 1f;
        public float duck = 1f;

        public static Volumes Of => World.Current.Services.Get<Volumes>();

        public static Volumes Create(World world) => new();
    }
}
