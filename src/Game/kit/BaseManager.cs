using Vorlane.Engine;

namespace Quellix.Kitbase;

/// <summary>Base of every kit manager: finds the root manager once for all of them and tells quitting from an ordinary destroy.</summary>
public abstract class BaseManager : Behaviour
{
    /// <summary>The root manager of the entered world, found by the first manager that wakes and shared by all.</summary>
    public static QXManager? QXMANAGER { get => KitShared.Current.rootManager; set => KitShared.Current.rootManager = value; }

    public bool isQuitting;

    /// <summary>The root manager; setting it does nothing.</summary>
    public QXManager qxManager
    {
        get => QXMANAGER!;
        set { }
    }

    /// <summary>The creation handler: every manager finds the root first.</summary>
    protected override void Awake() => FindRootManager();

    /// <summary>The quit handler.</summary>
    protected override void OnApplicationQuit() => isQuitting = true;

    /// <summary>The destruction handler: only a destroy that is not the end of the application reaches <see cref="OnDestroyNotQuitting"/>.</summary>
    protected override void OnDestroy()
    {
        if (!isQuitting && !World.IsQuitting) OnDestroyNotQuitting();
    }

    protected virtual void OnDestroyNotQuitting() { }

    /// <summary>Walks the active scene's roots in order for the first root manager, inactive objects included.</summary>
    protected void FindRootManager()
    {
        // A root of an earlier scene that is gone since: look again.
        if (QXMANAGER.IsAlive()) return;
        QXMANAGER = null;
        foreach (var root in World.Scenes.ActiveScene.Roots)
        {
            QXMANAGER = root.GameObject.GetComponentInChildren<QXManager>(includeInactive: true);
            if (QXMANAGER is not null) return;
        }
        // The root manager moves to the survivors when it wakes; later scenes find it there.
        foreach (var root in World.Scenes.SurvivorScene.Roots)
        {
            QXMANAGER = root.GameObject.GetComponentInChildren<QXManager>(includeInactive: true);
            if (QXMANAGER is not null) return;
        }
    }
}
