using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Platform.Host;

/// <summary>Whether a player can see an object, and if not, why — for scripted input and waits.</summary>
public static class Visibility
{
    /// <summary>
    /// Null when <paramref name="obj"/> is shown: in a loaded scene, active in the hierarchy and not
    /// under a disabled canvas (and, with <paramref name="faded"/>, not under a canvas group faded to
    /// nothing). Otherwise the reason, naming the object that hides it.
    /// </summary>
    public static string? WhyHidden(SceneObject obj, bool faded = false)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed) return $"'{obj.Path}' has been destroyed";
        if (obj.Scene is not { IsLoaded: true }) return $"'{obj.Path}' is not in a loaded scene";
        if (!obj.ActiveInHierarchy)
        {
            var hidden = obj;
            for (var o = obj; o is not null; o = o.Parent)
            {
                if (!o.ActiveSelf) hidden = o;
            }
            var why = hidden == obj ? "it is inactive" : $"'{hidden.Path}' above it is inactive";
            return $"'{obj.Path}' is not active in the hierarchy ({why})";
        }
        for (var o = obj; o is not null; o = o.Parent)
        {
            // A disabled canvas draws nothing below it, so what it holds is hidden too.
            if (o.GetComponent<Canvas>() is { Enabled: false }) return $"'{obj.Path}' is under the disabled canvas '{o.Path}'";
            if (faded && o.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: <= 0f }) return $"'{obj.Path}' is under '{o.Path}', faded out to nothing";
        }
        return null;
    }
}
