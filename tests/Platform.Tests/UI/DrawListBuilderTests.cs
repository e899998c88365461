/*
 * Checks what a draw list holds after a build: which objects appear, in what order, and with what
 * colour, alpha and matrix. Tests load a scene, run DrawListBuilder over the engine and read the
 * commands by index or, through Keys, by name. WorldQuad supplies the world-space content, and the
 * Ui helpers supply canvases and images whose sprite keys equal their names. A list can be reused,
 * since a later build's commands replace the earlier ones from index 0.
 */
using System.Numerics;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Platform.Tests.UI;

public class DrawListBuilderTests
{
    /// <summary>A world sprite stand-in: one quad named by its sprite key.</summary>
    private sealed class WorldQuad : Component, IDrawable
    {
        /// <summary>
        /// Kept after the first Emit so that later builds create no sprite, which the allocation
        /// test depends on.
        /// </summary>
        private Sprite? _sprite;

        public void Emit(DrawList list, DrawSpace space, float alpha)
        {
            // Add returns a reference to the list's own slot. Without ref the writes would go to a
            // local copy and be lost.
            ref var cmd = ref list.Add();
            cmd.Sprite = _sprite ??= new Sprite(Owner.Name, 1, 1);
            cmd.Space = space;
            cmd.Color = Color.White.WithAlpha(alpha);
        }
    }

    private static string[] Keys(DrawList list)
    {
        var keys = new string[list.Count];
        // Images give their sprite key and texts their string, so one array can show the order of
        // both; "?" marks a command with neither.
        for (var i = 0; i < list.Count; i++) keys[i] = list[i].Sprite?.Key ?? list[i].Text ?? "?";
        return keys;
    }

    [Fact]
    public void World_draws_first_then_canvases_by_order_parents_before_children_with_group_alpha()
    {
        using var host = new HeadlessHost();
        host.LoadScene(s =>
        {
            // Created first but with the higher order, so "popup" must still come last.
            var top = Ui.Canvas(s, "Top", order: 2);
            Ui.Sprited(s, top, "popup");
            var hud = Ui.Canvas(s, "Hud", order: 1);
            var panel = Ui.Sprited(s, hud, "panel");
            panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var inner = Ui.Sprited(s, panel, "inner");
            inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
            inner.GetComponent<Image>()!.Color = new Color(1, 0, 0, 0.8f);
            var label = Ui.Rect(s, panel, "label", 0, 0, 10, 10, image: false).AddComponent<Text>();
            label.Value = "Hello";
            Ui.Sprited(s, hud, "hidden").SetActive(false);
            // Zero group alpha leaves the image out of the list altogether instead of adding a
            // transparent command.
            Ui.Sprited(s, hud, "faded").AddComponent<CanvasGroup>().Alpha = 0f;
            s.CreateObject("model").AddComponent<WorldQuad>(); // after the canvases in the tree, still first
        });
        var list = new DrawList();

        new DrawListBuilder().Build(host.Engine, list);

        Assert.Equal(new[] { "model", "panel", "inner", "Hello", "popup" }, Keys(list));
        Assert.Equal(DrawSpace.World, list[0].Space);
        Assert.Equal(DrawSpace.Canvas, list[1].Space);
        Assert.Equal(0.5f, list[1].Color.A, 4);
        // Group alphas multiply down the tree and then with the image's own: 0.5 × 0.5 × 0.8 =
        // 0.2. The label lies only under the panel's group and keeps 0.5.
        Assert.Equal(0.8f * 0.25f, list[2].Color.A, 4);
        Assert.Equal(0.5f, list[3].Color.A, 4);
    }

    [Fact]
    public void Off_screen_build_takes_the_world_and_only_that_cameras_canvases()
    {
        using var host = new HeadlessHost();
        Camera booth = null!;
        host.LoadScene(s =>
        {
            booth = s.CreateObject("BoothCamera").AddComponent<Camera>();
            s.CreateObject("model").AddComponent<WorldQuad>();
            // This canvas has no camera set, so the booth's build must leave it out.
            Ui.Sprited(s, Ui.Canvas(s, "Hud"), "coins");
            var frame = Ui.Canvas(s, "Frame");
            frame.GetComponent<Canvas>()!.Camera = booth;
            Ui.Sprited(s, frame, "backdrop");
        });
        var list = new DrawList();

        new DrawListBuilder().Build(host.Engine, list, booth);

        Assert.Equal(new[] { "model", "backdrop" }, Keys(list));
    }

    [Fact]
    public void A_second_build_allocates_nothing()
    {
        using var host = new HeadlessHost();
        host.LoadScene(s =>
        {
            s.CreateObject("model").AddComponent<WorldQuad>();
            for (var c = 0; c < 3; c++)
            {
                // Orders 3, 2, 1 run against creation order, so the measured build has canvases to
                // sort.
                var canvas = Ui.Canvas(s, "Canvas" + c, order: 3 - c);
                var panel = Ui.Sprited(s, canvas, "panel" + c);
                panel.AddComponent<CanvasGroup>().Alpha = 0.7f;
                for (var i = 0; i < 20; i++)
                {
                    Ui.Sprited(s, panel, $"item{c}.{i}").AddComponent<Button>();
                    Ui.Rect(s, panel, $"label{c}.{i}", 0, 0, 10, 10, image: false).AddComponent<Text>().Value = "x";
                }
                var view = Ui.Rect(s, canvas, "View" + c, 0, 0, 100, 100).AddComponent<ScrollView>();
                view.Content = Ui.Rect(s, view.Owner, "Content" + c, 0, 0, 100, 400).Transform;
            }
        });
        host.Step();
        var list = new DrawList();
        var builder = new DrawListBuilder();
        // Two unmeasured builds come first, so buffers that grow and values made on first use,
        // such as WorldQuad's sprite, are not counted.
        builder.Build(host.Engine, list);
        builder.Build(host.Engine, list);

        // The counter covers only the current thread, so allocations elsewhere do not disturb it.
        // Nothing but the build may stand between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        builder.Build(host.Engine, list);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against passing with a nearly empty list. The scene has 1 + 3 × (1 + 20 + 20 + 1
        // + 1) = 130 things to draw.
        Assert.True(list.Count > 100);
    }

    [Fact]
    public void A_pressed_button_draws_smaller_and_tinted_while_its_transform_stays_put()
    {
        using var host = new HeadlessHost();
        Button button = null!;
        host.LoadScene(s =>
        {
            var canvas = Ui.Canvas(s, "Canvas");
            button = Ui.Rect(s, canvas, "Play", 100, 0, 100, 50).AddComponent<Button>();
            Ui.Rect(s, button.Owner, "Icon", 20, 0, 10, 10);
        });
        var list = new DrawList();
        var builder = new DrawListBuilder();
        // Read before the press, to show that the shrink exists only in the drawn matrix and never
        // reaches the transform.
        var layout = button.Transform.LocalScale;

        host.Press("Play");
        builder.Build(host.Engine, list);
        Assert.Equal(layout, button.Transform.LocalScale);
        Assert.Equal(0.94f, list[0].World.M11, 4);
        Assert.Equal(100f, list[0].World.Translation.X, 3);        // shrinks about its own centre
        Assert.Equal(100f + 20 * 0.94f, list[1].World.Translation.X, 3); // children shrink with it
        // The image is white, so the tint comes through unchanged.
        Assert.Equal(button.PressedColor, list[0].Color);

        host.Release();
        builder.Build(host.Engine, list);
        // Compared without tolerance: no trace of the press scale may remain after release.
        Assert.Equal(Matrix3x2.CreateTranslation(100, 0), list[0].World);
        Assert.Equal(Color.White, list[0].Color);

        button.Interactable = false;
        builder.Build(host.Engine, list);
        Assert.Equal(button.DisabledColor, list[0].Color);
    }
}
