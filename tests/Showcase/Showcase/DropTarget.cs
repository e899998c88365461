/*
 * Marks the accepted item as delivered when it is dropped here, counts it and plays the feedback;
 * drops of other objects change nothing.
 */
using Makeover.Platform.Anim;
using Makeover.Platform.Audio;
using Makeover.Platform.Scene;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Showcase;

/// <summary>The gift box: takes the star when it is dropped on it.</summary>
internal sealed class DropTarget : Component, IDropHandler
{
    public DraggableItem? Accepts;
    public Text? Note;
    public ParticleEffect? Burst;
    public AudioSource? Sound;
    private int _gifts;

    public void OnDrop(PointerEventData e)
    {
        if (Accepts is null || e.PointerDrag != Accepts.Owner) return;
        // DraggableItem reads this flag in OnEndDrag to choose between shrinking away and gliding
        // home, so it has to be set before that runs.
        Accepts.Delivered = true;
        _gifts++;
        if (Note is not null) Note.Value = _gifts == 1 ? "Star delivered!" : $"Stars delivered: {_gifts}";
        Burst?.Play();
        Sound?.Play();
        Transform.KillTweens();
        Transform.LocalScale = System.Numerics.Vector3.One;
        Transform.TweenScale(1.15f, 0.15f).SetLoops(2, LoopType.Yoyo);
    }
}
