namespace Quellix.Kitbase;

/// <summary>Base of the attribution SDK adapters.</summary>
public abstract class MmpBaseManager : BaseManager
{
    public virtual void Init() { }
    public virtual void SendEvent(string eventName) { }
    public virtual void SetConsent(bool consent) { }
}
