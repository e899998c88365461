/*
 * Checks two layout rules that screens share. World sprites placed in canvas units must land on
 * the same pixel as the canvas point, at several screen shapes, and round back buttons must share
 * one spot and size across the scenes tested. The first test builds a bare scene in a headless
 * host, while the second loads real scenes by build index and searches them.
 */
using System.Numerics;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Kit;

public class ScreenKitTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1600, 720)] // wider than 16:9: more of the world and of the canvas shows at the sides
    public void A_world_sprite_laid_out_in_canvas_units_lands_on_the_pixel_of_that_canvas_point(int width, int height)
    {
        using var host = new HeadlessHost();
        // The size is set before the scene loads and steps, so camera and canvas are both measured
        // against the same screen.
        host.Engine.Screen.Width = width;
        host.Engine.Screen.Height = height;
        host.LoadScene(s => SceneKit.Basics(s, Sounds.Bank.HubMusic));
        host.Step();
        var camera = Camera.Main(host.Engine)!;

        // The centre alone would hide a wrong scale, because zero times any factor is zero. The
        // other points lie far out on both axes, and (-580, 305) is also the back button's spot
        // below.
        foreach (var point in new[] { Vector2.Zero, new Vector2(640, 360), new Vector2(-580, 305), new Vector2(-330, -352) })
        {
            var pixel = camera.WorldToScreen(new Vector3(point * ReferenceScreen.WorldPerUnit, 0), host.Engine.Screen);
            var expected = Canvas.CanvasToScreen(host.Engine.Screen, point);
            Assert.True(Vector2.Distance(expected, pixel) < 0.01f, $"canvas {point}: the world sprite is at pixel {pixel}, the canvas point at {expected}");
        }
    }

    /// <summary>
    /// A back button is recognised by its button component and its two pictures, not by its
    /// object's name, so a renamed one is still found. Changing either sprite key means changing it
    /// here too.
    /// </summary>
    private static bool IsBackButton(SceneObject obj) =>
        obj.GetComponent<Button>() is not null
        && obj.FindChild("Icon")?.GetComponent<Image>()?.Sprite?.Key == "ui/icon_back"
        && obj.GetComponent<Image>()?.Sprite?.Key == "ui/button_round";

    [Theory]
    [InlineData(1)] // the hub and every mode's screens
    [InlineData(2)] // the contest
    public void Every_round_back_button_sits_in_the_same_top_left_spot_at_the_same_size(int buildIndex)
    {
        using var run = new GameRun();
        run.Host.LoadScene(buildIndex);
        run.Host.Step();

        var backs = run.Engine.Scenes.Loaded.SelectMany(s => s.AllObjects()).Where(IsBackButton).ToArray();
        // Assert.All passes on an empty array, so without this line a changed sprite key would let
        // the test succeed with nothing checked.
        Assert.NotEmpty(backs);
        Assert.All(backs, back =>
        {
            var at = back.Transform.Position;
            // Multiplying by the world scale measures the size as drawn: a 45 unit button under a
            // scale of 2 also counts as 90.
            var size = back.Transform.Size * new Vector2(back.Transform.LossyScale.X, back.Transform.LossyScale.Y);
            Assert.True(Vector2.Distance(new Vector2(-580, 305), new Vector2(at.X, at.Y)) < 0.01f, $"{back.Path} is at {at}");
            Assert.True(Vector2.Distance(new Vector2(90, 90), size) < 0.01f, $"{back.Path} is {size} large");
        });
    }
}
