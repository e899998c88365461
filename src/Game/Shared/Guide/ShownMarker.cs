using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Shared.Guide;

/// <summary>
/// A marker (a ring on the item being worn, a glow behind the open category's tab) that follows what
/// is shown: it sits on <c>spots[i]</c> for the first <c>targets[i]</c> shown on screen, and hides its
/// picture while none is. The spots are siblings of the marker or share its parent's units.
/// </summary>
public sealed class ShownMarker : Component, IOpensNext
{
    public SceneObject[] targets = [];
    public SceneObject[] spots = [];

    private Image? _image;

    protected override void Awake() => _image = GetComponent<Image>();

    /// <summary>Under the pointer, a spot's target may show next (a tab's panel, the look of an item).</summary>
    public void NameNext(SceneObject? pointed, INextNamed next)
    {
        for (var o = pointed; o is not null; o = o.Parent)
        {
            var i = Array.IndexOf(spots, o);
            if (i >= 0 && i < targets.Length)
            {
                next.Screen(targets[i]);
                return;
            }
        }
    }

    protected override void Update()
    {
        var count = Math.Min(targets.Length, spots.Length);
        for (var i = 0; i < count; i++)
        {
            if (!targets[i].ActiveInHierarchy) continue;
            Transform.LocalPosition = spots[i].Transform.LocalPosition;
            if (_image is not null) _image.Enabled = true;
            return;
        }
        if (_image is not null) _image.Enabled = false;
    }
}
