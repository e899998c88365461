using System.Numerics;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Tests.Scene;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        public SceneObject? Friend;
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Steps_run_in_order_and_destruction_waits_for_the_frame_end()
    {
        using var host = new HeadlessHost();
        Recorder rec = null!;
        host.LoadScene(s => rec = s.CreateObject("a").AddComponent<Recorder>());
        Assert.Equal(new[] { "Awake", "OnEnable" }, rec.Calls);
        host.Step(2);
        rec.Owner.SetActive(false);
        rec.Owner.SetActive(true);
        rec.Engine.Destroy(rec.Owner);
        Assert.False(rec.Owner.IsDestroyed);
        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnEnable", "Update", "OnDisable", "OnDestroy" }, rec.Calls);
        Assert.True(rec.Owner.IsDestroyed);
    }

    [Fact]
    public void Builder_fields_are_set_before_awake_and_inactive_objects_wait()
    {
        using var host = new HeadlessHost();
        Recorder rec = null!;
        host.LoadScene(s =>
        {
            var o = s.CreateObject("a");
            o.SetActive(false);
            rec = o.AddComponent<Recorder>();
        });
        host.Step();
        Assert.Empty(rec.Calls);
        rec.Owner.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, rec.Calls);
    }

    [Fact]
    public void A_faulty_component_is_logged_and_the_others_still_update()
    {
        using var host = new HeadlessHost();
        Recorder rec = null!;
        host.LoadScene(s =>
        {
            s.CreateObject("bad").AddComponent<Thrower>();
            rec = s.CreateObject("good").AddComponent<Recorder>();
        });
        host.Step(2);
        Assert.Equal(2, rec.Calls.Count(c => c == "Update"));
        Assert.Contains(host.Log.Lines, l => l.Contains("Thrower.Update") && l.Contains("bad"));
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_and_clone_references_point_into_the_clone()
    {
        using var host = new HeadlessHost();
        SceneObject parent = null!, child = null!, other = null!;
        host.LoadScene(s =>
        {
            parent = s.CreateObject("parent");
            parent.Transform.LocalPosition = new Vector3(100, 50, 0);
            parent.Transform.LocalScale = new Vector3(2, 2, 1);
            child = s.CreateObject("child", parent);
            child.Transform.LocalPosition = new Vector3(10, 0, 0);
            other = s.CreateObject("other");
            var rec = parent.AddComponent<Recorder>();
            rec.Friend = child;
        });
        Assert.Equal(new Vector3(120, 50, 0), child.Transform.Position);
        child.SetParent(other);
        Assert.Equal(new Vector3(120, 50, 0), child.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 1), child.Transform.LossyScale);
        child.SetParent(parent);

        var clone = parent.GetComponent<Recorder>()!.Instantiate(parent, other);
        var cloneRec = clone.GetComponent<Recorder>()!;
        Assert.Same(clone.GetChild(0), cloneRec.Friend);
        Assert.NotSame(parent.GetComponent<Recorder>()!.Calls, cloneRec.Calls);
        Assert.Equal(new[] { "Awake", "OnEnable", "Awake", "OnEnable" }, cloneRec.Calls); // the list is copied, then the clone wakes
        Assert.Same(child, host.Engine.Scenes.Find("parent/child"));
    }

    [Fact]
    public void Sibling_order_and_find_across_loaded_scenes()
    {
        using var host = new HeadlessHost();
        SceneObject a = null!, b = null!, music = null!;
        host.LoadScene(s =>
        {
            var p = s.CreateObject("p");
            a = s.CreateObject("a", p);
            b = s.CreateObject("b", p);
            music = s.CreateObject("BgS");
        });
        a.SetAsLastSibling();
        Assert.Same(b, a.Parent!.GetChild(0));
        host.Engine.Scenes.DontDestroyOnLoad(music);
        host.LoadScene(s => s.CreateObject("fresh"), "Next");
        Assert.Null(host.Engine.Scenes.Find("a"));
        Assert.Same(music, host.Engine.Scenes.Find("BgS"));
        Assert.False(music.IsDestroyed);
        Assert.True(a.IsDestroyed);
    }

    private sealed class Finder : Component
    {
        public string Looking = "";
        public SceneObject? Found;
        protected internal override void Awake() => Found = Find(Looking);
    }

    [Fact]
    public void Objects_later_in_a_loaded_scene_or_an_activated_subtree_are_found_when_a_component_wakes()
    {
        using var host = new HeadlessHost();
        Finder inRoot = null!, acrossRoots = null!, inSubtree = null!;
        SceneObject group = null!;
        host.LoadScene(s =>
        {
            var first = s.CreateObject("first");
            inRoot = first.AddComponent<Finder>();
            inRoot.Looking = "later child";
            acrossRoots = first.AddComponent<Finder>();
            acrossRoots.Looking = "second";
            new SceneObject("later child", first);
            s.CreateObject("second");
            group = s.CreateObject("group");
            group.SetActive(false);
            inSubtree = new SceneObject("finder", group).AddComponent<Finder>();
            inSubtree.Looking = "sibling after";
            new SceneObject("sibling after", group);
        });
        Assert.Equal("later child", inRoot.Found?.Name);
        Assert.Equal("second", acrossRoots.Found?.Name);
        group.SetActive(true);
        Assert.Equal("sibling after", inSubtree.Found?.Name);
    }
}
