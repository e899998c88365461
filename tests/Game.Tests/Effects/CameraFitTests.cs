using System.Globalization;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;

namespace Makeover.Game.Tests.Effects;

public class CameraFitTests
{
    private static (HeadlessHost Host, Camera Camera, CameraPropertiesCheck Fit) Fixture(float startSize, MemoryPreferences? store = null, int width = 1280)
    {
        var host = new HeadlessHost(store ?? new MemoryPreferences());
        host.Engine.Screen.Width = width;
        Camera camera = null!;
        CameraPropertiesCheck fit = null!;
        host.LoadScene(s =>
        {
            var obj = s.CreateObject("Main Camera");
            camera = obj.AddComponent<Camera>();
            camera.OrthographicSize = startSize;
            fit = obj.AddComponent<CameraPropertiesCheck>();
            fit.mainCam = camera;
            fit.leftSide = s.CreateObject("Left").Transform;
            fit.rightSide = s.CreateObject("Right").Transform;
        });
        host.Step();
        return (host, camera, fit);
    }

    private static float Width(Camera camera, Screen screen) => camera.OrthographicSize * 2 * screen.Width / screen.Height;

    [Theory]
    [InlineData(2.25f, true)]  // the view shows 8 units: it grows to just under the wanted width
    [InlineData(3.375f, false)] // 12 units: it shrinks to just over it
    public void A_first_start_steps_the_size_to_the_wanted_width_and_stores_it(float start, bool tooNarrow)
    {
        var (host, camera, _) = Fixture(start);
        using var _host = host;
        var width = Width(camera, host.Engine.Screen);
        var step = CameraPropertiesCheck.Step * 2 * 1280 / 720f;
        if (tooNarrow) Assert.InRange(width, CameraPropertiesCheck.WantedWidth - step, CameraPropertiesCheck.WantedWidth);
        else Assert.InRange(width, CameraPropertiesCheck.WantedWidth, CameraPropertiesCheck.WantedWidth + step);
        Assert.Equal(camera.OrthographicSize, host.Store.GetFloat(CameraPropertiesCheck.CameraSizeKey));
        Assert.Equal(camera.OrthographicSize, CameraPropertiesCheck.cameraSize);
        Assert.Equal("Setting Player Pref", host.Log.Lines[^1]);
        // Shrinking writes each new distance between the markers.
        var distances = host.Log.Lines.Where(l => float.TryParse(l, NumberStyles.Float, CultureInfo.InvariantCulture, out _)).ToList();
        if (tooNarrow) Assert.Empty(distances);
        else Assert.InRange(float.Parse(distances[^1], CultureInfo.InvariantCulture), 0, CameraPropertiesCheck.WantedWidth);
    }

    [Fact]
    public void A_later_start_applies_the_stored_size_and_leaves_the_markers()
    {
        var store = new MemoryPreferences();
        store.SetFloat(CameraPropertiesCheck.CameraSizeKey, 3.1f);
        var (host, camera, fit) = Fixture(2f, store);
        using var _host = host;
        Assert.Equal(3.1f, camera.OrthographicSize);
        Assert.Equal(System.Numerics.Vector3.Zero, fit.leftSide.Position);
        Assert.Equal(new[] { "Getting Player Pref" }, host.Log.Lines);
    }

    [Fact]
    public void A_screen_without_width_keeps_the_size_and_stores_nothing()
    {
        var (host, camera, _) = Fixture(2f, width: 0);
        using var _host = host;
        Assert.Equal(2f, camera.OrthographicSize);
        Assert.False(host.Store.HasKey(CameraPropertiesCheck.CameraSizeKey));
    }
}
