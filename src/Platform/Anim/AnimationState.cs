namespace Makeover.Platform.Anim;

/// <summary>A call made when a state's playback passes <see cref="Time"/>.</summary>
public readonly record struct AnimationEvent(float Time, Action Action);

/// <summary>
/// A named motion: tracks and timed events over a length, played once (holding its last pose)
/// or looped. A state describes motion only, so several animators may share it.
/// </summary>
public sealed class AnimationState
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length;

    /// <param name="length">Seconds; 0 means up to the last key or event.</param>
    public AnimationState(string name, float length = 0, bool loop = false)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds; when set to 0, the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (_length > 0) return _length;
            var end = 0f;
            foreach (var t in _tracks) end = MathF.Max(end, t.EndTime);
            foreach (var e in _events) end = MathF.Max(end, e.Time);
            return end;
        }
        set => _length = float.IsNaN(value) ? 0 : Math.Max(0, value);
    }

    public bool Loop { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public T Add<T>(T track) where T : AnimationTrack
    {
        _tracks.Add(track ?? throw new ArgumentNullException(nameof(track)));
        return track;
    }

    public PositionTrack Position(string path = "", Interpolation interpolation = Interpolation.Linear) => Add(new PositionTrack(path, interpolation));

    public RotationTrack Rotation(string path = "", Interpolation interpolation = Interpolation.Linear) => Add(new RotationTrack(path, interpolation));

    public ScaleTrack Scale(string path = "", Interpolation interpolation = Interpolation.Linear) => Add(new ScaleTrack(path, interpolation));

    public ColorTrack Color(string path = "", Interpolation interpolation = Interpolation.Linear) => Add(new ColorTrack(path, interpolation));

    public SpriteTrack Sprites(string path = "") => Add(new SpriteTrack(path));

    /// <summary>Calls <paramref name="action"/> each time playback passes <paramref name="time"/> (once per loop round).</summary>
    public AnimationState Event(float time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var e = new AnimationEvent(Math.Max(0, time), action);
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }

    public override string ToString() => Name;
}
