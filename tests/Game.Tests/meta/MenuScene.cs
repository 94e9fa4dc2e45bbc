using Vorlane.Engine;

namespace Vorlane.Game.Tests.Meta;

/// <summary>The real main menu, opened as a returning player meets it (the daily window already seen once) unless told otherwise.</summary>
internal static class MenuScene
{
    public static TestHost Open(Action<SettingsStore>? stored = null, bool firstLaunch = false, GameLaunchOptions? options = null, IAudioBackend? audio = null)
    {
        var host = new TestHost(audio: audio);
        if (!firstLaunch)
        {
            host.Settings.SetInt(StoredKeys.IsfirsttimeReward, 1);
            // The consent dialog was answered in an earlier launch too.
            host.Settings.SetInt(Consent.ConsentKey, 2);
        }
        stored?.Invoke(host.Settings);
        GameSetup.Register(host.World, options ?? new GameLaunchOptions());
        host.LoadScene(GameSetup.FirstScene);
        host.Frames(2);
        return host;
    }

    public static T Find<T>(TestHost host) where T : class => host.World.FindObjectOfType<T>(includeInactive: true)!;

    public static Label Text(TestHost host, string path) => host.World.Find(path)!.GetComponent<Label>()!;
}
