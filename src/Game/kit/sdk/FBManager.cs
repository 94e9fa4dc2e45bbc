using Vorlane;

namespace Quellix.Kitbase;

/// <summary>Starts the social SDK when the configuration names its application, and reports the app's activation.</summary>
public sealed class FBManager : BaseManager
{
    public bool _isEnable;

    protected override void Awake()
    {
        base.Awake();
        if (qxManager?.qxConfig is not { } config) return;
        if (config.FbAppId == "")
        {
            config.LogWarning("[Facebook] not init");
            return;
        }
        _isEnable = true;
        var social = KitPlatform.Social;
        if (social.IsInitialized) social.ActivateApp();
        else social.Init(InitCallback, OnHideUnity);
    }

    public void InitCallback()
    {
        if (!_isEnable) return;
        if (KitPlatform.Social.IsInitialized) KitPlatform.Social.ActivateApp();
        else World.Log.Warning("Failed to Initialize the Facebook SDK");
    }

    /// <summary>The social SDK shows (true) or hides the game: time runs or stops with it.</summary>
    public void OnHideUnity(bool isGameShown)
    {
        if (!_isEnable) return;
        Time.TimeScale = isGameShown ? 1f : 0f;
    }
}
