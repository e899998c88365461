/*
 * Checks which namespaces of an assembly use which others, asking graphs that NamespaceGraph.Of
 * reads from the compiled assembly. LayerAssert turns a graph into assertions that name the
 * offending edges, and LayerTests applies such rules to the platform, game and studio assemblies.
 * Its last two tests check the graph itself against the small Fixture namespaces, which are
 * compiled into this same test assembly. Those tests compare namespace and type names as strings,
 * so renaming a fixture type, or letting it use one more namespace, changes the expected edges.
 */
using System.Reflection;

namespace Makeover.Desktop.Tests.Layers
{
    /// <summary>Checks of an assembly's namespace layers.</summary>
    public static class LayerAssert
    {
        /// <summary>Fails with every ring of namespaces that use each other, and the types that make each edge.</summary>
        public static void AssertNoCycles(Assembly assembly)
        {
            var graph = NamespaceGraph.Of(assembly);
            var rings = graph.Cycles();
            // The rings are described whether or not the assertion holds; with no ring the join
            // runs over an empty list.
            Assert.True(rings.Count == 0, $"{assembly.GetName().Name} has namespace cycles:\n" + string.Join("\n\n", rings.Select(graph.Describe)));
        }

        /// <summary>Fails naming each namespace <paramref name="ns"/> uses beyond <paramref name="allowed"/>, with an example.</summary>
        public static void AssertUsesOnly(Assembly assembly, string ns, params string[] allowed)
        {
            var graph = NamespaceGraph.Of(assembly);
            // UsedBy answers an unknown namespace with an empty list, so without this line a
            // renamed or misspelt namespace would pass the check below with nothing examined.
            Assert.Contains(ns, graph.Namespaces);
            // Names must match whole: allowing "A.B" does not allow "A.B.C". Only namespaces of
            // the same assembly appear in the graph, so System and other libraries need no entry.
            var extra = graph.UsedBy(ns).Where(u => !allowed.Contains(u)).Select(u => $"{u} ({graph.Example(ns, u)})");
            Assert.Empty(extra);
        }
    }

    /// <summary>
    /// The rules for the real assemblies come first. The fixture tests after them show that the
    /// graph sees each listed kind of use, so an empty result there means no such use rather than
    /// one left unread.
    /// </summary>
    public class LayerTests
    {
        private static readonly Assembly Platform = typeof(Makeover.Platform.Scene.Scene).Assembly;

        // A namespace cycle means two folders that can only be read, changed or moved together.
        [Theory]
        [InlineData("Makeover.Platform")]
        [InlineData("Makeover.Game")]
        [InlineData("makeover-studio")]
        public void No_project_has_a_namespace_cycle(string assembly) => LayerAssert.AssertNoCycles(Assembly.Load(assembly));

        // The hub starts every mode from its table's rows, so it names none of them: a new mode is a row and a
        // folder. What it may use is the game's shared ground (which, with no cycle, never reaches back into it).
        [Fact]
        public void The_hub_names_no_mode_only_the_shared_pieces()
        {
            var graph = NamespaceGraph.Of(typeof(Makeover.Game.GameScenes).Assembly);
            // An entry ending in a dot is a prefix and the others are whole names:
            // "Makeover.Game.Shared." admits "Makeover.Game.Shared.X" but not
            // "Makeover.Game.Shared" itself, while "Makeover.Game.Art" admits only that namespace.
            string[] ground = ["Makeover.Game.Core", "Makeover.Game.Art", "Makeover.Game.Sound", "Makeover.Game.Shared."];
            var named = graph.UsedBy("Makeover.Game.Hub").Where(ns => !ground.Any(g => ns == g || (g.EndsWith('.') && ns.StartsWith(g))));
            Assert.Empty(named.Select(ns => graph.Example("Makeover.Game.Hub", ns)));
        }

        // The scene core at the bottom: the clock's time below it, and nothing else; every subsystem plugs into it.
        [Theory]
        [InlineData("Makeover.Platform.Time")]
        [InlineData("Makeover.Platform.Scene", "Makeover.Platform.Time")]
        public void The_scene_core_uses_only_what_is_below_it(string ns, params string[] below) =>
            LayerAssert.AssertUsesOnly(Platform, ns, below);

        [Fact]
        public void The_host_is_on_top_where_no_other_namespace_uses_it()
        {
            var graph = NamespaceGraph.Of(Platform);
            // The host needs no exception for itself, because the graph drops a namespace's use of
            // its own types.
            var users = graph.Namespaces.Where(ns => graph.UsedBy(ns).Contains("Makeover.Platform.Host"));
            Assert.Empty(users.Select(ns => graph.Example(ns, "Makeover.Platform.Host")));
        }

        /// <summary>
        /// The trailing dot lets a short name be appended directly, and keeps the prefix test for
        /// rings to the namespaces below Fixture.
        /// </summary>
        private const string Fixture = "Makeover.Desktop.Tests.Layers.Fixture.";

        /// <summary>
        /// Each row holds a namespace below Fixture and the one example expected for it, with the
        /// Fixture prefix left out on both sides of the arrow. Type names are the metadata's, hence
        /// Holder`1 for one type parameter, and the field of the nested Inner is credited to Outer.
        /// </summary>
        public static TheoryData<string, string> WaysToUse => new()
        {
            { "ByBase", "ByBase.Derived -> Used.Target" },
            { "ByField", "ByField.Holder -> Used.Target" },
            { "ByGenericArgument", "ByGenericArgument.Holder -> Used.Target" },
            { "ByConstraint", "ByConstraint.Holder`1 -> Used.Target" },
            { "ByAttribute", "ByAttribute.Marked -> Used.MarkAttribute" },
            { "ByTypeofInAttribute", "ByTypeofInAttribute.Marked -> Used.Target" },
            { "ByBody", "ByBody.Maker -> Used.Target" },
            { "ByLocal", "ByLocal.Keeper -> Used.Target" },
            { "ByCatch", "ByCatch.Catcher -> Used.Thrown" },
            { "ByClosure", "ByClosure.Maker -> Used.Target" },
            { "ByStateMachine", "ByStateMachine.Maker -> Used.Target" },
            { "ByNestedType", "ByNestedType.Outer -> Used.Target" },
            { "ByCall", "ByCall.Caller -> Middle.Takes" },
        };

        [Theory]
        [MemberData(nameof(WaysToUse))]
        public void Each_way_of_naming_a_type_makes_exactly_its_edge(string user, string example)
        {
            var graph = NamespaceGraph.Of(typeof(LayerTests).Assembly);
            // Cuts the used namespace out of the example, from behind the arrow to the last dot:
            // "ByBase.Derived -> Used.Target" gives "Used", and the ByCall row gives "Middle".
            var used = Fixture + example[(example.IndexOf("-> ", StringComparison.Ordinal) + 3)..example.LastIndexOf('.')];
            // A call names only the callee's type: Middle's own signature naming Used is Middle's use.
            Assert.Equal([used], graph.UsedBy(Fixture + user));
            // The prefix in front completes the user's name and the replacement completes the used
            // one, so the row's short example becomes the full text the graph stores.
            Assert.Equal(Fixture + example.Replace("-> ", "-> " + Fixture, StringComparison.Ordinal), graph.Example(Fixture + user, used));
        }

        [Fact]
        public void A_ring_is_reported_with_an_example_for_each_of_its_edges()
        {
            var graph = NamespaceGraph.Of(typeof(LayerTests).Assembly);
            // The predicate keeps this test to the fixture's ring; a ring elsewhere in the test
            // assembly would not disturb it, but a second one among the fixtures would.
            var ring = Assert.Single(graph.Cycles(), r => r.Any(ns => ns.StartsWith(Fixture, StringComparison.Ordinal)));
            Assert.Equal([Fixture + "RingA", Fixture + "RingB"], ring);
            // The lines follow the sorted ring, so RingA's edge comes first. They are joined by a
            // bare line feed, with two spaces before each example.
            Assert.Equal(
                $"{Fixture}RingA -> {Fixture}RingB  ({Fixture}RingA.First -> {Fixture}RingB.Second)\n" +
                $"{Fixture}RingB -> {Fixture}RingA  ({Fixture}RingB.Second -> {Fixture}RingA.First)",
                graph.Describe(ring));
        }
    }
}

// Small namespaces, each naming Used in one way only.
#pragma warning disable CA1822, IDE0051, IDE0059, CS0168
namespace Makeover.Desktop.Tests.Layers.Fixture.Used
{
    /// <summary>
    /// Must stay unsealed: ByBase derives from it and ByConstraint uses it as a constraint, and C#
    /// allows neither with a sealed class.
    /// </summary>
    public class Target { }
    /// <summary>
    /// Derives from Exception because ByCatch names it in a catch clause, and nowhere else.
    /// </summary>
    public sealed class Thrown : Exception { }
    /// <summary>
    /// The targets include parameters, where ByAttribute puts the mark, so that row depends on
    /// parameter attributes being read.
    /// </summary>
    [AttributeUsage(AttributeTargets.All)]
    public sealed class MarkAttribute : Attribute { }
}

namespace Makeover.Desktop.Tests.Layers.Fixture.Middle
{
    /// <summary>
    /// The signature names Used, which makes an edge from Middle to Used. ByCall passes null, so
    /// its body names Takes alone and shows that a callee's parameter types are not charged to the
    /// caller.
    /// </summary>
    public static class Takes { public static void Take(Used.Target? target) { } }
}

namespace Makeover.Desktop.Tests.Layers.Fixture.ByBase { public class Derived : Used.Target { } }
namespace Makeover.Desktop.Tests.Layers.Fixture.ByField { public class Holder { public Used.Target? Field; } }
namespace Makeover.Desktop.Tests.Layers.Fixture.ByGenericArgument { public class Holder { public List<Used.Target[]>? Field; } }
namespace Makeover.Desktop.Tests.Layers.Fixture.ByConstraint { public class Holder<T> where T : Used.Target { } }
namespace Makeover.Desktop.Tests.Layers.Fixture.ByAttribute { public class Marked { public void M([Used.Mark] int x) { } } }
namespace Makeover.Desktop.Tests.Layers.Fixture.ByTypeofInAttribute { [System.ComponentModel.TypeConverter(typeof(Used.Target))] public class Marked { } }
namespace Makeover.Desktop.Tests.Layers.Fixture.ByBody { public class Maker { public object Make() => new Used.Target(); } }
namespace Makeover.Desktop.Tests.Layers.Fixture.ByLocal { public class Keeper { public void Keep() { Used.Target? kept = null; GC.KeepAlive(kept); } } }
namespace Makeover.Desktop.Tests.Layers.Fixture.ByCatch { public class Catcher { public void Try() { try { GC.KeepAlive(this); } catch (Used.Thrown) { } } } }
namespace Makeover.Desktop.Tests.Layers.Fixture.ByClosure { public class Maker { public Func<object> Make(int n) => () => n > 0 ? new Used.Target() : this; } }
namespace Makeover.Desktop.Tests.Layers.Fixture.ByStateMachine { public class Maker { public IEnumerable<object> Make() { yield return new Used.Target(); } } }
namespace Makeover.Desktop.Tests.Layers.Fixture.ByNestedType { public class Outer { public class Inner { public Used.Target? Field; } } }
namespace Makeover.Desktop.Tests.Layers.Fixture.ByCall { public class Caller { public void Call() => Middle.Takes.Take(null); } }

namespace Makeover.Desktop.Tests.Layers.Fixture.RingA { public class First { public RingB.Second? Next; } }
namespace Makeover.Desktop.Tests.Layers.Fixture.RingB { public class Second { public RingA.First? Next; } }
#pragma warning restore CA1822, IDE0051, IDE0059, CS0168
