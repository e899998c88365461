using Makeover.Platform.Scene;

namespace Makeover.Platform.Anim;

/// <summary>
/// Plays named states on its object and its descendants, on scaled time. When it first wakes
/// it records the pose of everything its states animate (the default pose). Playing a state
/// first puts that pose back, so properties the new state leaves alone do not keep the last
/// state's values. While disabled it is frozen where it stands; each enable starts
/// <see cref="DefaultState"/> from its beginning (or resumes the state asked for while disabled).
/// </summary>
public sealed class Animator : Component
{
    private readonly List<AnimationState> _states = new();
    private readonly List<TrackBinding[]> _bindings = new();
    private int _current = -1;
    private float _time;
    private bool _playing;
    private bool _pendingPlay;
    private int _playSerial;

    public IReadOnlyList<AnimationState> States => _states;

    /// <summary>Played on every enable; null plays nothing until <see cref="Play"/> is called.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Playback rate on top of the time scale.</summary>
    public float Speed { get; set; } = 1f;

    public AnimationState? CurrentState => _current >= 0 ? _states[_current] : null;

    /// <summary>Seconds into the current state (within the loop round).</summary>
    public float StateTime => _time;

    /// <summary>True while a state runs: a looping one until another is played or the pose is reset, a single one until its end.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Adds a new state; a state of the same name is replaced.</summary>
    public AnimationState AddState(string name, float length = 0, bool loop = false) => AddState(new AnimationState(name, length, loop));

    public AnimationState AddState(AnimationState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var i = IndexOf(state.Name);
        if (i >= 0)
        {
            _states[i] = state;
            if (i < _bindings.Count) _bindings[i] = Array.Empty<TrackBinding>();
        }
        else _states.Add(state);
        return state;
    }

    public bool HasState(string name) => IndexOf(name) >= 0;

    /// <summary>Starts <paramref name="stateName"/> from its beginning (again if it is the one playing).</summary>
    public void Play(string stateName)
    {
        var i = IndexOf(stateName);
        if (i < 0)
        {
            var names = _states.Count == 0 ? "none" : string.Join(", ", _states.Select(s => s.Name));
            Report($"Animator on {Owner?.Path ?? "a detached object"} has no state '{stateName}' (its states: {names}); it keeps playing what it played");
            return;
        }
        _current = i;
        _time = 0;
        _playing = true;
        _playSerial++;
        if (!IsActiveAndEnabled || !Awoken)
        {
            // Shown when it wakes or is enabled again.
            _pendingPlay = true;
            return;
        }
        RestorePose();
        Sample(i, 0);
    }

    /// <summary>Puts back the pose recorded when the animator first woke and stops the state.</summary>
    public void ResetToDefaultPose()
    {
        _playSerial++;
        _playing = false;
        _pendingPlay = false;
        _current = -1;
        _time = 0;
        RestorePose();
    }

    protected internal override void Awake()
    {
        for (var i = 0; i < _states.Count; i++) Bound(i);
    }

    protected internal override void OnEnable()
    {
        if (_pendingPlay && _current >= 0)
        {
            _pendingPlay = false;
            RestorePose();
            Sample(_current, _time);
            return;
        }
        if (DefaultState is { } start) Play(start);
    }

    protected internal override void Update() => Advance(Clock.DeltaTime * Speed);

    protected internal override void OnCloned()
    {
        // The copy binds to its own objects when it wakes.
        _bindings.Clear();
        _playing = _pendingPlay = false;
        _current = -1;
        _time = 0;
    }

    private void Advance(float dt)
    {
        if (!_playing || _current < 0 || dt <= 0) return;
        var index = _current;
        var state = _states[index];
        var length = state.Length;
        var serial = _playSerial;
        var from = _time;
        var to = _time + dt;
        if (length <= 0)
        {
            _playing = false;
            FireEvents(state, 0, 0, true, serial);
            return;
        }
        if (state.Loop)
        {
            for (var round = 0; to >= length; round++)
            {
                if (!FireEvents(state, from, length, true, serial)) return;
                from = 0;
                to -= length;
                if (round >= 8) to %= length; // a huge frame: don't replay every round's events
            }
            if (!FireEvents(state, from, to, false, serial)) return;
            _time = to;
        }
        else if (to >= length)
        {
            _time = length;
            _playing = false;
            if (!FireEvents(state, from, length, true, serial)) return;
        }
        else
        {
            if (!FireEvents(state, from, to, false, serial)) return;
            _time = to;
        }
        Sample(index, _time);
    }

    /// <summary>Calls the events in [from, to) (or [from, to]); false when one of them played or reset the animator.</summary>
    private bool FireEvents(AnimationState state, float from, float to, bool includeEnd, int serial)
    {
        var events = state.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var t = events[i].Time;
            if (t < from || (includeEnd ? t > to : t >= to)) continue;
            try
            {
                events[i].Action();
            }
            catch (Exception e)
            {
                Lifecycle.Report(Owner, $"{nameof(Animator)} event of '{state.Name}' at {t}s", e);
            }
            if (serial != _playSerial || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    private void Sample(int index, float time)
    {
        var bindings = Bound(index);
        for (var i = 0; i < bindings.Length; i++) bindings[i].Track.Apply(bindings[i], time);
    }

    private void RestorePose()
    {
        for (var s = 0; s < _bindings.Count; s++)
        {
            var bindings = _bindings[s];
            for (var i = 0; i < bindings.Length; i++) bindings[i].Track.Restore(bindings[i]);
        }
    }

    /// <summary>The bindings of state <paramref name="index"/>, binding tracks added since (their pose is taken now).</summary>
    private TrackBinding[] Bound(int index)
    {
        while (_bindings.Count <= index) _bindings.Add(Array.Empty<TrackBinding>());
        var state = _states[index];
        var bindings = _bindings[index];
        if (bindings.Length == state.Tracks.Count) return bindings;
        var grown = new TrackBinding[state.Tracks.Count];
        Array.Copy(bindings, grown, bindings.Length);
        for (var i = bindings.Length; i < grown.Length; i++) grown[i] = Bind(state, state.Tracks[i]);
        _bindings[index] = grown;
        return grown;
    }

    private TrackBinding Bind(AnimationState state, AnimationTrack track)
    {
        var binding = new TrackBinding { Track = track };
        var target = track.Path.Length == 0 ? Owner : Owner.FindChild(track.Path);
        var error = target is null ? $"there is no object '{track.Path}' below it" : track.Bind(target, ref binding);
        if (error is not null)
        {
            binding = new TrackBinding { Track = track };
            Report($"Animator on {Owner.Path}, state '{state.Name}': {error}; that track is skipped");
        }
        return binding;
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == name) return i;
        }
        return -1;
    }

    private void Report(string line)
    {
        // An unknown state or a track with nothing to move is a missing reference in the build.
        Scene.Log.To(Owner?.Engine?.Log, LogLevel.Error, line);
    }
}
