/*
 * Checks how CameraPropertiesCheck finds the camera size that shows a wanted width in the world,
 * and how it keeps that size between starts. Fixture builds a camera with two edge markers on a
 * window of a given shape and runs one frame, in which the component either measures or takes the
 * size from the store. Tests of a later start pass in a store that already holds a size. The log
 * lines tell which of the two ways was taken.
 */
using System.Globalization;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;

namespace Makeover.Game.Tests.Effects;

public class CameraFitTests
{
    private static (HeadlessHost Host, Camera Camera, CameraPropertiesCheck Fit) Fixture(float startSize, MemoryPreferences? store = null, int width = 1280, int height = 720)
    {
        var host = new HeadlessHost(store ?? new MemoryPreferences());
        // The window's shape is set before the scene loads, because the size to be found depends
        // on it.
        host.Engine.Screen.Width = width;
        host.Engine.Screen.Height = height;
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
        // The component does its work in this first frame, so the callers get a camera that has
        // already been fitted.
        host.Step();
        return (host, camera, fit);
    }

    /// <summary>
    /// The orthographic size is half the height of the view, so the width is twice the size times
    /// the aspect: 2.25 * 2 * 1280 / 720 = 8 units.
    /// </summary>
    private static float Width(Camera camera, Screen screen) => camera.OrthographicSize * 2 * screen.Width / screen.Height;

    [Theory]
    [InlineData(2.25f, true)]  // the view shows 8 units: it grows to just under the wanted width
    [InlineData(3.375f, false)] // 12 units: it shrinks to just over it
    public void A_first_start_steps_the_size_to_the_wanted_width_and_stores_it(float start, bool tooNarrow)
    {
        var (host, camera, _) = Fixture(start);
        using var _host = host;
        var width = Width(camera, host.Engine.Screen);
        // One change of Step in the size changes the width by this much, so the search can stop at
        // most this far from the wanted width, on the side it came from.
        var step = CameraPropertiesCheck.Step * 2 * 1280 / 720f;
        if (tooNarrow) Assert.InRange(width, CameraPropertiesCheck.WantedWidth - step, CameraPropertiesCheck.WantedWidth);
        else Assert.InRange(width, CameraPropertiesCheck.WantedWidth, CameraPropertiesCheck.WantedWidth + step);
        Assert.Equal(camera.OrthographicSize, host.Store.GetFloat(CameraPropertiesCheck.CameraSizeKey));
        // The size must agree in three places: the camera, the store and the class-wide
        // cameraSize.
        Assert.Equal(camera.OrthographicSize, CameraPropertiesCheck.cameraSize);
        Assert.Equal("Setting Player Pref", host.Log.Lines[^1]);
        // Shrinking writes each new distance between the markers.
        var distances = host.Log.Lines.Where(l => float.TryParse(l, NumberStyles.Float, CultureInfo.InvariantCulture, out _)).ToList();
        // Growing logs no numbers at all. Shrinking logs until the markers are no further apart
        // than the wanted width, so only the last number has to be in range.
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
        // Markers still at the origin, with a single line in the log, show that the stored size
        // was used without measuring.
        Assert.Equal(System.Numerics.Vector3.Zero, fit.leftSide.Position);
        Assert.Equal(new[] { "Getting Player Pref" }, host.Log.Lines);
    }

    [Fact]
    public void A_screen_without_width_keeps_the_size_and_stores_nothing()
    {
        // With a width of 0 the view is 0 units wide at any size, so no amount of stepping could
        // reach the wanted width. Storing nothing leaves a later start free to measure.
        var (host, camera, _) = Fixture(2f, width: 0);
        using var _host = host;
        Assert.Equal(2f, camera.OrthographicSize);
        Assert.False(host.Store.HasKey(CameraPropertiesCheck.CameraSizeKey));
    }

    /// <summary>The size that shows the wanted width on a window of this shape.</summary>
    private static float FittedSize(float aspect) => CameraPropertiesCheck.WantedWidth / (2 * aspect);

    /// <summary>
    /// Stored sizes no window gives: <paramref name="stored"/> as the store's file writes it. Each
    /// is warned about and measured again at 1280 × 720, and the fit replaces it.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("-5")]
    [InlineData("1e30")]
    [InlineData("0.01")] // what a first contest in a 10000 × 1 window used to store
    [InlineData("21")]
    public void A_stored_size_no_window_gives_is_ignored_with_a_warning_and_measured_again(string stored)
    {
        var store = new MemoryPreferences();
        store.SetFloat(CameraPropertiesCheck.CameraSizeKey, float.Parse(stored, CultureInfo.InvariantCulture));
        var (host, camera, _) = Fixture(2f, store);
        using var _host = host;

        // A float prints 1e30 as 1E+30, so that spelling is swapped before the warning is
        // searched. The other values print as they are written.
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("stored camera size") && e.Text.Contains(stored.Replace("1e30", "1E+30")));
        // Two steps are allowed either way, since the search moves in whole steps and stops beside
        // the exact size rather than on it.
        Assert.InRange(camera.OrthographicSize, FittedSize(1280 / 720f) - 2 * CameraPropertiesCheck.Step, FittedSize(1280 / 720f) + 2 * CameraPropertiesCheck.Step);
        Assert.Equal(camera.OrthographicSize, store.GetFloat(CameraPropertiesCheck.CameraSizeKey));
        Assert.Equal("Setting Player Pref", host.Log.Lines[^1]);
    }

    /// <summary>
    /// A first fit in any window stores a size the next start takes: a shape beyond the measured
    /// ones is fitted as the nearest of them (<paramref name="fittedAspect"/>).
    /// </summary>
    [Theory]
    [InlineData(10000, 1, CameraPropertiesCheck.WidestAspect)]
    [InlineData(1, 10000, CameraPropertiesCheck.TallestAspect)]
    [InlineData(2560, 1080, 2560 / 1080f)]
    [InlineData(1280, 720, 1280 / 720f)]
    public void A_first_fit_in_any_window_stores_a_size_the_next_start_takes(int width, int height, float fittedAspect)
    {
        var store = new MemoryPreferences();
        var (first, camera, _) = Fixture(ReferenceScreenSize, store, width, height);
        // The first host is disposed before the second is made, because the game's components
        // share state across the process; only the store is meant to carry over.
        using (first)
        {
            Assert.InRange(camera.OrthographicSize, FittedSize(fittedAspect) - 2 * CameraPropertiesCheck.Step, FittedSize(fittedAspect) + 2 * CameraPropertiesCheck.Step);
            Assert.DoesNotContain(first.Log.Entries, e => e.Level >= LogLevel.Warning);
        }

        // The second window is always 1280 × 720, whatever the first one was. The stored size is
        // taken as it is, even when it was fitted to another shape.
        var (later, again, _) = Fixture(ReferenceScreenSize, store);
        using var _later = later;
        Assert.Equal(store.GetFloat(CameraPropertiesCheck.CameraSizeKey), again.OrthographicSize);
        // The exact list also rules out a warning and a new measurement.
        Assert.Equal(["Getting Player Pref"], later.Log.Lines);
    }

    private const float ReferenceScreenSize = Camera.DefaultOrthographicSize;
}
