using Vorlane.Engine;

namespace Vorlane;

/// <summary>Switches the kept music back on when the menu starts: a level end in the game switches it off.</summary>
internal sealed class MenuMusicOn : Behaviour
{
    public GameObject? music;

    protected override void Start()
    {
        var kept = VrxGlobalMusic.Kept(World, AudioControl.MusicTag) ?? music;
        if (kept.IsAlive() && !kept.ActiveSelf) kept.SetActive(true);
        AudioControl.musicDuck = 1f;
        AudioControl.Apply(World);
    }
}
