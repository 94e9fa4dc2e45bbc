namespace Vorlane;

/// <summary>The platform's permission service.</summary>
public interface IPermissionService
{
    bool HasUserAuthorizedPermission(string permission);

    /// <summary>Asks the user for <paramref name="permissions"/>; returns at once, without waiting for the answer.</summary>
    void RequestUserPermissions(string[] permissions);
}
