using System.Numerics;
using System.Runtime.InteropServices;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Physics;

/// <summary>
/// Finds overlapping colliders after the frame's updates and sends contact begin and end to the
/// components of both objects. Only colliders of the same space meet: both below the same
/// <see cref="ISpaceRoot"/> (a canvas) or both in the world; two colliders of one object never do.
/// A collider that was disabled, or whose object was deactivated or destroyed, ends its contacts
/// at the next step: the end goes to the other side and to its own side's enabled components.
/// All ends of a step are sent before its begins. A step allocates nothing once its buffers grew.
/// Pairs are found by sweeping the colliders' bounds along x, so the cost grows with the colliders
/// and the pairs that nearly touch rather than with every pair; they are then handled in the
/// order the colliders were registered, as a test of every pair would meet them.
/// </summary>
public sealed class ContactSystem
{
    private readonly List<Collider2D> _colliders = new();
    private readonly List<LiveCollider> _live = new();
    private SweepEntry[] _sweep = new SweepEntry[16];
    private readonly List<(int First, int Second)> _candidates = new();
    private readonly Dictionary<PairKey, Contact> _contacts = new();
    private readonly List<PairKey> _ended = new();
    private readonly List<ContactEvent> _events = new();
    private int _step;

    internal ContactSystem(EngineCore engine) => Engine = engine;

    public EngineCore Engine { get; }

    /// <summary>Number of touching pairs after the last step.</summary>
    public int ContactCount => _contacts.Count;

    internal void Register(Collider2D collider)
    {
        if (collider.Registered) return;
        collider.Registered = true;
        _colliders.Add(collider);
    }

    internal void Step()
    {
        _step++;
        CollectLive();
        FindPairs();
        FindEnded();
        Dispatch();
    }

    private void CollectLive()
    {
        _live.Clear();
        var kept = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsActiveAndEnabled || c.DestroyCalled)
            {
                c.Registered = false;
                continue;
            }
            _colliders[kept++] = c;
            if (c.TryGetShape(out var shape))
            {
                _live.Add(new LiveCollider(c, SpaceOf(c.Owner), shape));
            }
            else if (!c.EmptyReported)
            {
                c.EmptyReported = true;
                Engine.Log.Warning($"{c.GetType().Name} on {c.Owner.Path} has no area (give it a size or radius, or its object a rect size); it touches nothing");
            }
        }
        _colliders.RemoveRange(kept, _colliders.Count - kept);
    }

    private void FindPairs()
    {
        var count = _live.Count;
        if (_sweep.Length < count) _sweep = new SweepEntry[Math.Max(count, _sweep.Length * 2)];
        for (var i = 0; i < count; i++)
        {
            var bounds = _live[i].Shape.Bounds();
            _sweep[i] = new SweepEntry(bounds.Min, bounds.Max, i);
        }
        Array.Sort(_sweep, 0, count);

        for (var i = 0; i < count; i++)
        {
            ref readonly var a = ref _sweep[i];
            for (var j = i + 1; j < count; j++)
            {
                ref readonly var b = ref _sweep[j];
                if (b.Min.X > a.Max.X) break;
                if (b.Min.Y > a.Max.Y || a.Min.Y > b.Max.Y) continue;
                _candidates.Add(a.Index < b.Index ? (a.Index, b.Index) : (b.Index, a.Index));
            }
        }
        // Registration order, so contacts begin in the same order whatever the positions.
        _candidates.Sort();
        for (var k = 0; k < _candidates.Count; k++)
        {
            var a = _live[_candidates[k].First];
            var b = _live[_candidates[k].Second];
            if (a.Space != b.Space || a.Collider.Owner == b.Collider.Owner) continue;
            if (!WorldShape.Overlap(a.Shape, b.Shape)) continue;
            Touch(a.Collider, b.Collider);
        }
        _candidates.Clear();
    }

    private void Touch(Collider2D x, Collider2D y)
    {
        var (first, second) = x.Id < y.Id ? (x, y) : (y, x);
        var key = new PairKey(first.Id, second.Id);
        ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(_contacts, key, out var existed);
        if (existed && contact.FirstGeneration == first.Generation && contact.SecondGeneration == second.Generation)
        {
            contact.Stamp = _step;
            return;
        }
        // A collider that went off and on again since the last step: the old contact ended.
        if (existed) _events.Add(new ContactEvent(contact.First, contact.Second, false));
        contact = new Contact(first, second, first.Generation, second.Generation, _step);
        _events.Add(new ContactEvent(first, second, true));
    }

    private void FindEnded()
    {
        foreach (var pair in _contacts)
        {
            if (pair.Value.Stamp == _step) continue;
            _ended.Add(pair.Key);
            _events.Add(new ContactEvent(pair.Value.First, pair.Value.Second, false));
        }
        for (var i = 0; i < _ended.Count; i++) _contacts.Remove(_ended[i]);
        _ended.Clear();
    }

    private void Dispatch()
    {
        if (_events.Count == 0) return;
        // Ends first, so a pair that ended and began again reads in that order.
        for (var pass = 0; pass < 2; pass++)
        {
            var begins = pass == 1;
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                if (e.Begin != begins) continue;
                Send(e.First, e.Second, begins);
                Send(e.Second, e.First, begins);
            }
        }
        _events.Clear();
    }

    /// <summary>Tells the components of <paramref name="self"/>'s object about <paramref name="other"/>.</summary>
    private static void Send(Collider2D self, Collider2D other, bool begin)
    {
        var components = self.Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.DestroyCalled || !c.Enabled) continue;
            // An ending side may be inactive already; its components still hear the end.
            if (begin && !c.Owner.ActiveInHierarchy) continue;
            try
            {
                if (begin && c is ITriggerEnterHandler enter) enter.OnTriggerEnter(other);
                else if (!begin && c is ITriggerExitHandler exit) exit.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                Lifecycle.Report(c.Owner, $"{c.GetType().Name}.{(begin ? nameof(ITriggerEnterHandler.OnTriggerEnter) : nameof(ITriggerExitHandler.OnTriggerExit))}", ex);
            }
        }
    }

    /// <summary>The object of the nearest space root above (or at) <paramref name="obj"/>; null for the world.</summary>
    private static SceneObject? SpaceOf(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ISpaceRoot) return o;
            }
        }
        return null;
    }

    /// <summary>A collider's bounds for the sweep, ordered by their left edge (sorting through the interface allocates nothing).</summary>
    private readonly record struct SweepEntry(Vector2 Min, Vector2 Max, int Index) : IComparable<SweepEntry>
    {
        public int CompareTo(SweepEntry other) => Min.X.CompareTo(other.Min.X);
    }

    private readonly record struct LiveCollider(Collider2D Collider, SceneObject? Space, WorldShape Shape);

    private readonly record struct ContactEvent(Collider2D First, Collider2D Second, bool Begin);

    private record struct Contact(Collider2D First, Collider2D Second, int FirstGeneration, int SecondGeneration, int Stamp);

    private readonly struct PairKey : IEquatable<PairKey>
    {
        private readonly int _first;
        private readonly int _second;

        public PairKey(int first, int second)
        {
            _first = first;
            _second = second;
        }

        public bool Equals(PairKey other) => _first == other._first && _second == other._second;

        public override bool Equals(object? obj) => obj is PairKey other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(_first, _second);
    }
}
