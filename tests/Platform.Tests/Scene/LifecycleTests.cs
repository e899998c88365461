/*
 * Pins down the order in which the engine wakes, starts, updates, disables and destroys
 * components, and how scene objects are found, moved, cloned and kept across scene loads. Each
 * test builds a scene in a LoadScene callback, then steps a headless host and compares the calls a
 * Recorder wrote down, or the transforms and lookups. Components wake after the builder returns,
 * Start runs within a later step, and destruction is carried out at the end of a frame, so where a
 * test places its Step calls matters.
 */
using System.Numerics;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Tests.Scene;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Cloning copies the entries of this list into a new list, so a clone's record begins with
        /// the calls its template had so far.
        /// </summary>
        public readonly List<string> Calls = new();
        /// <summary>
        /// Points at an object in the component's own subtree, to show that cloning redirects such
        /// a reference to the copy.
        /// </summary>
        public SceneObject? Friend;
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        /// <summary>
        /// Runs inside Update, after the call is recorded, so a test can change the scene in the
        /// middle of a frame.
        /// </summary>
        public Action? DuringUpdate;
        protected internal override void Update()
        {
            Calls.Add("Update");
            DuringUpdate?.Invoke();
        }
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    /// <summary>Fails in its update the way game code handed bad input does.</summary>
    private sealed class Faulty : Component
    {
        /// <summary>
        /// Chooses the failure in Update. The builder sets it after adding the component, which
        /// works because nothing updates until the first step.
        /// </summary>
        public string Fault = "";
        public SceneObject? Panel = null; // left empty by the scene
        /// <summary>
        /// Two slots, so index 2 is the first one past the end.
        /// </summary>
        public SceneObject[] Panels = new SceneObject[2];

        /// <summary>
        /// The first four cases throw from the component's own code or from a call on another
        /// object; the last two hand null to the engine's Destroy and Instantiate. All of them have
        /// to end as a log line naming the object, without stopping the frame.
        /// </summary>
        protected internal override void Update()
        {
            switch (Fault)
            {
                case "throw": throw new InvalidOperationException("boom");
                case "missing object": Panel!.SetActive(true); break;
                // The holder has one child, this object, so index 3 is out of range and the
                // message can state both numbers.
                case "child index": Owner.Parent!.GetChild(3).SetActive(true); break;
                case "array index": Panels[2].SetActive(true); break;
                case "destroy missing": Destroy(Panel); break;
                case "clone missing": Instantiate(Panel!); break;
            }
        }
    }

    [Fact]
    public void Steps_run_in_order_and_destruction_waits_for_the_frame_end()
    {
        using var host = new HeadlessHost();
        Recorder rec = null!;
        host.LoadScene(s => rec = s.CreateObject("a").AddComponent<Recorder>());
        // Start is still missing here: it belongs to the first step, just before the first Update.
        Assert.Equal(new[] { "Awake", "OnEnable" }, rec.Calls);
        host.Step(2);
        // Hiding and showing adds OnDisable and OnEnable but no second Awake or Start.
        rec.Owner.SetActive(false);
        rec.Owner.SetActive(true);
        // Destroy just marks the object. The next step still gives it an Update, then OnDisable
        // and OnDestroy, which is why IsDestroyed is false until that step has run.
        rec.Engine.Destroy(rec.Owner);
        Assert.False(rec.Owner.IsDestroyed);
        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnEnable", "Update", "OnDisable", "OnDestroy" }, rec.Calls);
        Assert.True(rec.Owner.IsDestroyed);
    }

    [Fact]
    public void Added_during_an_update_it_wakes_at_once_and_shown_and_hidden_in_one_frame_it_starts_only_when_active()
    {
        using var host = new HeadlessHost();
        Recorder runner = null!, flicker = null!;
        Recorder? added = null;
        host.LoadScene(s =>
        {
            runner = s.CreateObject("runner").AddComponent<Recorder>();
            var hidden = s.CreateObject("flicker");
            // Hidden before the component is added, so the recorder does not wake with the scene.
            hidden.SetActive(false);
            flicker = hidden.AddComponent<Recorder>();
        });
        host.Step();
        runner.DuringUpdate = () =>
        {
            // The ??= keeps this to one added component, however many times the callback runs.
            added ??= runner.Owner.AddComponent<Recorder>();
            // Showing the object wakes and enables it at once, and hiding it disables it again. By
            // the time Start would be due it is inactive, so neither Start nor Update is recorded.
            flicker.Owner.SetActive(true);
            flicker.Owner.SetActive(false);
        };
        host.Step();
        // A component added during a frame's updates does not join that frame; its Start and first
        // Update come in the next one.
        Assert.Equal(new[] { "Awake", "OnEnable" }, added!.Calls);
        // Without this the next step would show and hide the flicker again and add calls to its
        // record.
        runner.DuringUpdate = null;
        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, added.Calls);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable" }, flicker.Calls);

        flicker.Owner.SetActive(true);
        host.Step();
        // Awake is not repeated on the second showing, and the Start that was held back now runs
        // before the first Update.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "Update" }, flicker.Calls);
    }

    [Fact]
    public void Builder_fields_are_set_before_awake_and_inactive_objects_wait()
    {
        using var host = new HeadlessHost();
        Recorder rec = null!, shown = null!;
        Recorder? foundByBuilder = null, hiddenFoundByBuilder = null;
        host.LoadScene(s =>
        {
            var panel = s.CreateObject("panel");
            var o = s.CreateObject("a", panel);
            o.SetActive(false);
            rec = o.AddComponent<Recorder>();
            // At this point the panel's one recorder sits on an inactive object, so the search
            // must give null.
            hiddenFoundByBuilder = panel.GetComponentInChildren<Recorder>();
            shown = s.CreateObject("b", panel).AddComponent<Recorder>();
            // Builders look things up while nothing is active yet: only inactive objects are skipped.
            foundByBuilder = panel.GetComponentInChildren<Recorder>();
        });
        Assert.Null(hiddenFoundByBuilder);
        Assert.Same(shown, foundByBuilder);
        host.Step();
        // Even Awake waits while an object is inactive, although the scene has loaded and a frame
        // has run.
        Assert.Empty(rec.Calls);
        rec.Owner.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, rec.Calls);
    }

    [Theory]
    [InlineData("throw", "Faulty.Update on holder/bad: InvalidOperationException: boom (at Faulty.Update")]
    [InlineData("missing object", "Faulty.Update on holder/bad: NullReferenceException")]
    [InlineData("child index", "'holder' has no child at index 3 (it has 1). (Parameter 'index') (at Faulty.Update")]
    [InlineData("array index", "Faulty.Update on holder/bad: IndexOutOfRangeException")]
    [InlineData("destroy missing", "Faulty on holder/bad: Destroy was handed a missing object")]
    [InlineData("clone missing", "Instantiate was handed a missing template")]
    public void A_faulty_component_is_logged_with_its_object_and_the_others_still_update(string fault, string expected)
    {
        using var host = new HeadlessHost();
        host.ExpectError(expected);
        Recorder rec = null!;
        host.LoadScene(s =>
        {
            s.CreateObject("bad", s.CreateObject("holder")).AddComponent<Faulty>().Fault = fault;
            // Made after the faulty object, so its update comes after the failure in each frame.
            // Two updates in two steps show that the failure did not cut the frame short.
            rec = s.CreateObject("good").AddComponent<Recorder>();
        });
        host.Step(2);
        Assert.Equal(2, rec.Calls.Count(c => c == "Update"));
        // Both texts must be in one line, so the message can be traced to the object by its path.
        Assert.Contains(host.Log.Lines, l => l.Contains(expected) && l.Contains("holder/bad"));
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
        // The parent's scale applies to the child's offset: 100 + 10 * 2 = 120, and Y stays at the
        // parent's 50.
        Assert.Equal(new Vector3(120, 50, 0), child.Transform.Position);
        child.SetParent(other);
        Assert.Equal(new Vector3(120, 50, 0), child.Transform.Position);
        // The new parent is not scaled, so the child has to take on the scale of 2 itself to keep
        // its size.
        Assert.Equal(new Vector3(2, 2, 1), child.Transform.LossyScale);
        // Back under its old parent, so that the clone made next has a child for Friend to point
        // to.
        child.SetParent(parent);

        var clone = parent.GetComponent<Recorder>()!.Instantiate(parent, other);
        var cloneRec = clone.GetComponent<Recorder>()!;
        // The template's Friend is its own first child, so the clone's must be the clone's first
        // child and not the original.
        Assert.Same(clone.GetChild(0), cloneRec.Friend);
        Assert.NotSame(parent.GetComponent<Recorder>()!.Calls, cloneRec.Calls);
        Assert.Equal(new[] { "Awake", "OnEnable", "Awake", "OnEnable" }, cloneRec.Calls); // the list is copied, then the clone wakes
        // The clone hangs under "other", so this path still leads to the original child.
        Assert.Same(child, host.Engine.Scenes.Find("parent/child"));
    }

    [Fact]
    public void A_survivor_marked_as_a_child_or_by_the_builder_keeps_only_its_subtree_and_wakes_after_the_build()
    {
        using var host = new HeadlessHost();
        SceneObject music = null!, level = null!;
        Recorder sound = null!;
        // A value the builder must replace: if it did not run, the comparison with the empty text
        // below would fail.
        var callsDuringBuild = "?";
        host.LoadScene(s =>
        {
            var managers = s.CreateObject("Managers");
            // Puts the children at X = 5, so a lost world position would show when one of them
            // leaves this parent.
            managers.Transform.LocalPosition = new Vector3(5, 0, 0);
            music = s.CreateObject("BgS", managers);
            level = s.CreateObject("Level", managers);
            sound = s.CreateObject("Sound").AddComponent<Recorder>();
            // Marking an object as a survivor in the middle of a build must not wake it early. It
            // wakes after the builder returns, like the rest.
            host.Engine.Scenes.DontDestroyOnLoad(sound.Owner);
            callsDuringBuild = string.Join(",", sound.Calls);
        });
        Assert.Equal("", callsDuringBuild);
        Assert.Equal(new[] { "Awake", "OnEnable" }, sound.Calls);

        // BgS is a child, so it has to leave Managers to survive. Managers and Level are not kept
        // along with it and go when the next scene loads.
        host.Engine.Scenes.DontDestroyOnLoad(music);
        Assert.Equal(5, music.Transform.Position.X);
        host.LoadScene(s => s.CreateObject("fresh"), "Next");
        host.Step();

        Assert.False(music.IsDestroyed);
        Assert.True(level.IsDestroyed);
        Assert.Same(sound.Owner, host.Engine.Scenes.Find("Sound"));
        // The load neither wakes the survivor again nor disables it; the one step after it adds
        // Start and Update.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, sound.Calls);
    }

    /// <summary>
    /// A rehearsal calls the registered builders to see what they make, and leaves the running
    /// scene, the survivors and the log as they were. Stepping afterwards shows that nothing from
    /// it was left waiting to wake.
    /// </summary>
    [Fact]
    public void A_rehearsed_build_runs_the_other_builders_but_wakes_keeps_and_logs_nothing()
    {
        using var host = new HeadlessHost();
        var built = new List<string>();
        Recorder rehearsed = null!;
        host.Engine.Scenes.Register(0, "Menu", s => built.Add("Menu"));
        host.Engine.Scenes.Register(1, "Hub", s =>
        {
            built.Add("Hub");
            rehearsed = s.CreateObject("Sound").AddComponent<Recorder>();
            // In a rehearsal this must not make the object a survivor, or Find("Sound") would see
            // it in the running game.
            host.Engine.Scenes.DontDestroyOnLoad(rehearsed.Owner);
        });
        // A builder that throws must not end the rehearsal, be handed to the callback or leave a
        // warning in the log.
        host.Engine.Scenes.Register(2, "Broken", s => throw new InvalidOperationException("boom"));
        host.LoadScene(0);
        var active = host.Engine.Scenes.Active;

        var seen = new List<string>();
        // Scene 0 is left out, so "Menu" appears once in the built list, from the real load above.
        host.Engine.Scenes.RehearseBuilds(except: 0, built: s => seen.Add(s.Name + ":" + s.Roots.Count));
        host.Step();

        Assert.Equal(new[] { "Menu", "Hub" }, built);
        // Only the scene that built is handed on, with what its builder made.
        Assert.Equal(new[] { "Hub:1" }, seen);
        Assert.Empty(rehearsed.Calls);
        Assert.Same(active, host.Engine.Scenes.Active);
        Assert.Null(host.Engine.Scenes.Find("Sound"));
        Assert.DoesNotContain(host.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);

        // The real load of a rehearsed scene is whole: it builds and wakes as ever.
        host.LoadScene(1);
        // The real load runs the builder again and assigns a new recorder to the variable, so
        // these calls belong to the new object.
        Assert.Equal(new[] { "Awake", "OnEnable" }, rehearsed.Calls);
        Assert.Same(rehearsed.Owner, host.Engine.Scenes.Find("Sound"));
    }

    /// <summary>
    /// Names repeat among siblings here, so a search that settles on the first match for each step
    /// of the path would end in a hidden popup or an item without an icon.
    /// </summary>
    [Fact]
    public void Find_by_path_tries_every_sibling_of_a_shared_name_and_prefers_active_objects()
    {
        using var host = new HeadlessHost();
        SceneObject canvas = null!, close = null!, icon = null!;
        host.LoadScene(s =>
        {
            canvas = s.CreateObject("Canvas");
            var hidden = s.CreateObject("Popup", canvas);
            s.CreateObject("Close", hidden);
            hidden.SetActive(false);
            close = s.CreateObject("Close", s.CreateObject("Popup", canvas));
            var strip = s.CreateObject("Strip", canvas);
            s.CreateObject("Item", strip); // a template without an icon, then its filled-in copy
            icon = s.CreateObject("Icon", s.CreateObject("Item", strip));
        });
        var scenes = host.Engine.Scenes;

        // A path may begin below the root. The first Popup is inactive, so the search has to go on
        // to the second.
        Assert.Same(close, scenes.Find("Popup/Close"));
        Assert.Same(close, scenes.Find("Canvas/Popup/Close"));
        // Inactive objects are allowed here and the hidden Close comes first in the tree, yet the
        // active one still wins.
        Assert.Same(close, scenes.Find("Close", includeInactive: true));
        Assert.Same(close, host.Get("Close"));
        // The first Item has no Icon, so the search must step back and try its sibling.
        Assert.Same(icon, canvas.FindChild("Strip/Item/Icon"));
        Assert.Same(icon, scenes.Find("Item/Icon"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reparenting_keeps_world_position_rotation_and_scale_under_a_turned_parent_or_at_the_roots(bool toRoots)
    {
        using var host = new HeadlessHost();
        SceneObject child = null!, turned = null!;
        host.LoadScene(s =>
        {
            var parent = s.CreateObject("parent");
            parent.Transform.LocalPosition = new Vector3(100, 50, 0);
            // A quarter turn points the child's scaled offset of 20 along Y: the child stands at
            // (100, 50 + 20).
            parent.Transform.LocalRotation = 90;
            parent.Transform.LocalScale = new Vector3(2, 2, 1);
            child = s.CreateObject("child", parent);
            child.Transform.LocalPosition = new Vector3(10, 0, 0);
            child.Transform.LocalRotation = 10;
            turned = s.CreateObject("turned");
            turned.Transform.LocalPosition = new Vector3(-5, 3, 0);
            turned.Transform.LocalRotation = -45;
            turned.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        });
        Assert.Equal(100, child.Transform.Position.X, 3);
        Assert.Equal(70, child.Transform.Position.Y, 3);

        // Under the turned parent the child needs a local rotation of 100 + 45 = 145 and a local
        // scale of 2 / 0.5 = 4 to look unchanged. A null parent moves it to the scene's roots.
        child.SetParent(toRoots ? null : turned);

        Assert.Equal(100, child.Transform.Position.X, 3);
        Assert.Equal(70, child.Transform.Position.Y, 3);
        // The parent's 90 plus the child's own 10.
        Assert.Equal(100, child.Transform.Rotation, 3);
        Assert.Equal(2, child.Transform.LossyScale.X, 4);
        Assert.Equal(toRoots, host.Engine.Scenes.Active!.Roots.Contains(child));
    }

    [Fact]
    public void Moving_under_a_parent_scaled_to_zero_shows_the_object_in_place_once_the_parent_grows()
    {
        using var host = new HeadlessHost();
        SceneObject panel = null!, item = null!;
        host.LoadScene(s =>
        {
            panel = s.CreateObject("panel");
            panel.Transform.LocalPosition = new Vector3(10, 10, 0);
            // With a scale of zero no local position can give the old world position, and dividing
            // by it would give infinity or NaN.
            panel.Transform.LocalScale = Vector3.Zero;
            item = s.CreateObject("item");
            item.Transform.LocalPosition = new Vector3(3, 4, 0);
        });

        item.SetParent(panel);
        panel.Transform.LocalScale = Vector3.One;

        // The panel stands at (10, 10), so the item's local position must have been stored as (-7,
        // -6), worked out as if the scale were one.
        Assert.Equal(new Vector3(3, 4, 0), item.Transform.Position);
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
        // Moves a behind b, so b becomes child 0.
        a.SetAsLastSibling();
        Assert.Same(b, a.Parent!.GetChild(0));
        // BgS is a root here, so it survives the load as it is, while a goes with the old scene
        // and is no longer found.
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
        /// <summary>
        /// Looks once, on waking, so Found stays null if the wanted object does not exist at that
        /// moment.
        /// </summary>
        protected internal override void Awake() => Found = Find(Looking);
    }

    /// <summary>
    /// Waking has to wait until the whole scene or subtree exists. If a component woke when it was
    /// added, each of these lookups would miss, as the wanted objects are made afterwards.
    /// </summary>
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
            // Inactive before the finder is added, so that finder wakes at SetActive further down
            // and not with the scene.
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
