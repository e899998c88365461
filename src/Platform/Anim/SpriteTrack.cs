/*
 * Keeps keys in two parallel lists, times ascending without duplicates, so one index serves both.
 * Bind stores the target's sprite component and current sprite in the binding; Apply then writes
 * the sprite for a given time through it, and Restore puts the stored one back.
 */
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Anim;

/// <summary>Swaps the sprite of the target's <see cref="ISpriteTarget"/>: each key's sprite shows from its time on.</summary>
public sealed class SpriteTrack : AnimationTrack
{
    private readonly List<float> _times = new();
    private readonly List<Sprite?> _sprites = new();

    public SpriteTrack(string path = "") : base(path) { }

    public override float EndTime => _times.Count == 0 ? 0 : _times[^1];

    public SpriteTrack Key(float time, Sprite? sprite)
    {
        // NaN < 0 is false, so NaN needs its own test.
        if (float.IsNaN(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), $"Key times start at 0, not {time}.");
        var i = _times.BinarySearch(time);
        if (i >= 0)
        {
            _sprites[i] = sprite;
            return this;
        }
        // On a miss the complement is the index of the first later time: with keys at 0 and 2,
        // time 1 gives ~1, so i becomes 1.
        i = ~i;
        _times.Insert(i, time);
        _sprites.Insert(i, sprite);
        return this;
    }

    /// <summary>The sprite showing at <paramref name="time"/> (the first key's before it).</summary>
    public Sprite? SpriteAt(float time)
    {
        if (_times.Count == 0) return null;
        // A key takes over exactly at its time: with keys at 1 and 3, 2.9 gives the first sprite,
        // 3 the second.
        var i = 0;
        while (i + 1 < _times.Count && _times[i + 1] <= time) i++;
        return _sprites[i];
    }

    internal override string? Bind(SceneObject target, ref TrackBinding binding)
    {
        var shown = target.GetComponent<ISpriteTarget>();
        if (shown is null) return $"'{target.Name}' has nothing that shows a sprite";
        binding.Target = target;
        binding.Component = shown;
        binding.DefaultSprite = shown.Sprite;
        return null;
    }

    internal override void Apply(in TrackBinding binding, float time)
    {
        if (!binding.IsBound || _times.Count == 0) return;
        var target = (ISpriteTarget)binding.Component!;
        var sprite = SpriteAt(time);
        // Skips the setter when that instance already shows; a null key clears the sprite.
        if (!ReferenceEquals(target.Sprite, sprite)) target.Sprite = sprite;
    }

    internal override void Restore(in TrackBinding binding)
    {
        if (binding.IsBound) ((ISpriteTarget)binding.Component!).Sprite = binding.DefaultSprite;
    }
}
