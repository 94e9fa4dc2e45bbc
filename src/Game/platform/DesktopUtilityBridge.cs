using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The desktop's side of the developer's utility class: "showToast" draws a short message over the game, "showExitDialog"
/// asks whether to quit. Any other class or method is logged and ignored.
/// </summary>
public sealed class DesktopUtilityBridge(World world) : INativeClassBridge
{
    public const string UtilityClass = "com.vmq.consolivmqutils.Utills";
    private const string Prefix = "NativeBridge: ";

    public World World { get; } = world;

    public void CallStatic(string className, string methodName, params object[] args)
    {
        if (className != UtilityClass)
        {
            World.Log.Warning(Prefix + "no class " + className + " on the desktop; " + methodName + " ignored.");
            return;
        }
        switch (methodName)
        {
            case "showToast" when args is [string text]:
                ToastView.Show(World, text);
                break;
            case "showExitDialog" when args.Length == 0:
                ExitDialogView.Show(World);
                break;
            default:
                World.Log.Warning(Prefix + UtilityClass + " has no method " + methodName + " taking " + args.Length + " arguments; ignored.");
                break;
        }
    }
}
