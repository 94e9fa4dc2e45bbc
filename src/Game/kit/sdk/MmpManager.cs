/*
 * Awake picks the adapters once, and the other methods loop over that list, so later configuration
 * changes have no effect on it. Without a configuration the list stays empty and the calls do
 * nothing. AdjustManager overrides only Init, so events and consent have an effect only in
 * TenjinManager.
 */
namespace Quellix.Kitbase;

/// <summary>Passes starts, events and consent on to the attribution SDKs the configuration switches on, in order.</summary>
public sealed class MmpManager : BaseManager
{
    public AdjustManager? adjustManager;
    public TenjinManager? tenjinManager;
    private readonly List<MmpBaseManager> _mmps = new();

    protected override void Awake()
    {
        base.Awake();
        adjustManager ??= GetComponentInChildren<AdjustManager>(includeInactive: true);
        tenjinManager ??= GetComponentInChildren<TenjinManager>(includeInactive: true);
        if (qxManager?.qxConfig is not { } config) return;
        if (config.MmpAdjust && adjustManager is not null) _mmps.Add(adjustManager);
        if (config.MmpTenjin && tenjinManager is not null) _mmps.Add(tenjinManager);
    }

    public void Init()
    {
        foreach (var mmp in _mmps)
        {
            // TenjinManager reconnects on resume only while active and enabled.
            mmp.GameObject.SetActive(true);
            mmp.Init();
        }
    }

    public void SendEvent(string eventName)
    {
        foreach (var mmp in _mmps) mmp.SendEvent(eventName);
    }

    public void SetConsent(bool consent)
    {
        foreach (var mmp in _mmps) mmp.SetConsent(consent);
    }
}
