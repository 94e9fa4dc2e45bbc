using Vorlane.Engine;

namespace Vorlane;

/// <summary>The desktop grants every permission; asking only writes a line.</summary>
public sealed class DesktopPermissionService(EngineLog? log) : DesktopService(log, "Permissions: "), IPermissionService
{
    public bool HasUserAuthorizedPermission(string permission)
    {
        Line(permission + " granted");
        return true;
    }

    public void RequestUserPermissions(string[] permissions) => Line("asked for " + string.Join(", ", permissions));
}
