using Vorlane.Engine;

namespace Vorlane;

/// <summary>Escape (or the gamepad's B) in a scene with nothing else to go back to, the truck stop, opens the title screen.</summary>
public sealed class BackToTitleKey : Behaviour
{
    public string backButton = Input.Cancel;

    public string titleScene = StartMenuScene.Name;

    protected override void Update()
    {
        if (!World.Input.GetButtonDown(backButton) || ModalDialog.AnyOpen(World)) return;
        if (World.Scenes.IndexOf(titleScene) < 0) return;
        World.Scenes.LoadScene(titleScene);
    }
}
