namespace Makeover.Platform.Services;

/// <summary>Runtime permissions by name. The answer to a request arrives later, on the main thread.</summary>
public interface IPermissions
{
    bool IsGranted(string permission);

    void Request(string permission, Action<bool>? answered = null);
}
