using Vorlane;

namespace Quellix.Kitbase;

/// <summary>Starts the first attribution SDK with the configured app token, silently, in production.</summary>
public sealed class AdjustManager : MmpBaseManager
{
    /// <summary>The SDK's own object; not used by the kit.</summary>
    public object? adjust;

    public override void Init()
    {
        var token = qxManager?.qxConfig?.MmpAdjustAppToken ?? "";
        if (token == "")
        {
            World.Log.Warning("[ADJUST] you active adjust but you forget the AppToken");
            return;
        }
        KitPlatform.Adjust.Start(token, "production", true, "suppress");
    }
}
