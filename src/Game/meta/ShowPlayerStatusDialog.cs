using Vorlane.Engine;

namespace Vorlane;

/// <summary>The tier dialog: opens the description of the tier last chosen on the tier bar.</summary>
public sealed class ShowPlayerStatusDialog : Behaviour
{
    /// <summary>The stored tier index, loaded when enabled.</summary>
    public int playerCurrentStatus;

    /// <summary>Parent of one description per tier, in tier order.</summary>
    public GameObject? dialogParent;

    protected override void OnEnable()
    {
        playerCurrentStatus = World.Settings.GetInt(StoredKeys.PlayerStatusNumber, 0);
        ShowDialog(playerCurrentStatus);
    }

    /// <summary>Shows the description of tier <paramref name="id"/>; the others are closed by their own controls.</summary>
    public void ShowDialog(int id)
    {
        if (!dialogParent.IsAlive()) return;
        var parent = dialogParent.Transform;
        // A stored index from a damaged store could name no tier; there is nothing to show then.
        if (id < 0 || id >= parent.ChildCount)
        {
            World.Log.Warning($"ShowPlayerStatusDialog: tier {id} has no description ({parent.ChildCount} tiers).");
            return;
        }
        parent.GetChild(id).GameObject.SetActive(true);
    }
}
