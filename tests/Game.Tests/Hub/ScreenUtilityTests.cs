/*
 * Tests small components that fade, hide, show or stop something, often after a delay, and ends
 * with a look at the hub's main camera. The component tests use Single, which loads a scene
 * holding one object with the component under test. Game time moves only when a test calls Seconds
 * or Step, so a delay is pinned down by one check shortly before its end and another shortly
 * after.
 */
using Makeover.Game.Hub;
using Makeover.Game.Menu;
using Makeover.Game.Shared.Economy;
using Makeover.Platform.Anim;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Hub;

public class ScreenUtilityTests
{
    /// <summary>
    /// Builds the scene inside the load callback and hands back the run with its component. The
    /// component variable is filled only there, so the method relies on LoadScene running the
    /// callback before it returns. setUp comes before SetActive and before any frame is stepped, so
    /// fields such as time or wait are in place when the component starts to run. The caller owns
    /// the run and must dispose of it.
    /// </summary>
    private static (GameRun Run, T Component) Single<T>(Action<SceneObject, T>? setUp = null, bool active = true) where T : Component, new()
    {
        var run = new GameRun();
        T component = null!;
        run.Host.LoadScene(scene =>
        {
            var obj = scene.CreateObject(typeof(T).Name);
            component = obj.AddComponent<T>();
            setUp?.Invoke(obj, component);
            obj.SetActive(active);
        });
        return (run, component);
    }

    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(0.5f, false)]
    public void A_fade_on_an_image_that_is_not_clear_changes_nothing_and_offers_the_shower_only_when_shown(float alpha, bool offered)
    {
        var (run, fade) = Single<fadeIn>((obj, f) =>
        {
            obj.AddComponent<Image>().Color = Color.White.WithAlpha(alpha);
            f.shower = new SceneObject("Shower", obj);
            // Starts disabled and hidden, so that both properties turning true can only be the
            // work of the fade component.
            f.shower.AddComponent<Button>().Interactable = false;
            f.shower.SetActive(false);
        });
        using var _ = run;
        fade.startCorotine();
        Assert.Equal(offered, fade.shower.ActiveSelf);
        Assert.Equal(offered, fade.shower.GetComponent<Button>()!.Interactable);
        // Longer than the fade of about 4 s, so a fade that had wrongly begun would have changed
        // the alpha by now.
        run.Seconds(5f);
        Assert.Equal(alpha, fade.GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void A_clear_image_fades_in_over_about_4_s_at_60_frames_and_then_offers_the_shower()
    {
        var (run, fade) = Single<fadeIn>((obj, f) =>
        {
            obj.AddComponent<Image>().Color = Color.White.WithAlpha(0);
            f.shower = new SceneObject("Shower", obj);
            f.shower.SetActive(false);
        });
        using var _ = run;
        run.Host.Step();
        // The pointer goes down for the coming frame, which is when the scene calls touchScreen.
        run.Host.Engine.Input.PointerHeld = true;
        fade.touchScreen();
        // At 3.4 s the image is partly clear and the shower is still withheld. One second later,
        // at 4.4 s, the image must be fully opaque and the shower on offer.
        run.Seconds(3.4f);
        Assert.InRange(fade.GetComponent<Image>()!.Color.A, 0.5f, 0.95f);
        Assert.False(fade.shower.ActiveSelf);
        run.Seconds(1f);
        Assert.Equal(1f, fade.GetComponent<Image>()!.Color.A);
        Assert.True(fade.shower.ActiveSelf);
    }

    [Fact]
    public void A_touch_hides_the_object_half_a_second_after_release_whatever_the_count()
    {
        var (run, hide) = Single<disableInSec>();
        using var _ = run;
        var data = new PointerEventData();
        for (var i = 0; i < 3; i++) hide.OnPointerDown(data);
        // After three presses counter stands at 5, yet the object is gone 0.55 s after release, so
        // this number is not the wait in seconds.
        Assert.Equal(5f, hide.counter);
        hide.OnPointerUp(data);
        run.Seconds(0.45f);
        Assert.True(hide.Owner.ActiveSelf);
        run.Seconds(0.1f);
        Assert.False(hide.Owner.ActiveSelf);
        Assert.Equal("time over", run.Host.Log.Lines[^1]);
    }

    [Fact]
    public void The_countdown_ends_even_when_the_frame_time_is_0()
    {
        var (run, hide) = Single<disableInSec>();
        using var _ = run;
        // With a scale of 0 a frame carries no time, so a countdown that only subtracted frame
        // time would never end. The checks follow counterStart directly, with no step between, so
        // it has to finish within the call.
        run.Engine.Clock.Scale = 0;
        run.Host.Step();
        hide.counterStart();
        Assert.Equal("time over", run.Host.Log.Lines[^1]);
        Assert.False(hide.Owner.ActiveSelf);
    }

    [Fact]
    public void A_timer_hides_its_object_after_its_time_and_starts_again_when_shown()
    {
        var (run, timer) = Single<Timmer>((_, t) => t.time = 2f);
        using var _ = run;
        run.Seconds(1.95f);
        Assert.True(timer.Owner.ActiveSelf);
        run.Seconds(0.1f);
        Assert.False(timer.Owner.ActiveSelf);
        // Hidden but not destroyed, which is what lets the object be shown again below. The new
        // showing gets the full 2 s once more.
        Assert.False(timer.Owner.IsDestroyed);
        timer.Owner.SetActive(true);
        run.Seconds(2.05f);
        Assert.False(timer.Owner.ActiveSelf);
    }

    [Fact]
    public void Invoke_shows_the_first_child_0_7_s_after_each_showing()
    {
        // The child starts hidden, and the component must show it between 0.65 s and 0.75 s.
        var (run, show) = Single<invoke>((obj, _) => new SceneObject("Child", obj).SetActive(false));
        using var _ = run;
        run.Seconds(0.65f);
        Assert.False(show.Owner.GetChild(0).ActiveSelf);
        run.Seconds(0.1f);
        Assert.True(show.Owner.GetChild(0).ActiveSelf);
    }

    [Fact]
    public void The_animator_stops_8_s_after_the_start()
    {
        // The Animator sits on the same object as the component, which must switch it off between
        // 7.9 s and 8.1 s.
        var (run, stop) = Single<disableAnimator>((obj, _) => obj.AddComponent<Animator>());
        using var _ = run;
        run.Seconds(7.9f);
        Assert.True(stop.GetComponent<Animator>()!.Enabled);
        run.Seconds(0.2f);
        Assert.False(stop.GetComponent<Animator>()!.Enabled);
    }

    [Fact]
    public void Panels_show_one_after_another_after_the_wait_and_hide_at_once()
    {
        var (run, fade) = Single<playFade>((obj, f) =>
        {
            f.wait = 1f;
            f.panel = [new SceneObject("A", obj), new SceneObject("B", obj)];
            foreach (var p in f.panel) p.SetActive(false);
        });
        using var _ = run;
        run.Host.Step();
        // The argument is an index into panel, so 1 means B. Showing it waits for the 1 s set
        // above, while offCurrentPanel hides it with no frame in between.
        fade.startPanel(1);
        run.Seconds(0.95f);
        Assert.False(fade.panel[1].ActiveSelf);
        run.Seconds(0.1f);
        Assert.True(fade.panel[1].ActiveSelf);
        fade.offCurrentPanel(1);
        Assert.False(fade.panel[1].ActiveSelf);
    }

    [Fact]
    public void The_camera_view_widens_while_shown_and_comes_back()
    {
        // Built inactive, so that the showing below is the first one. The view must be 120 as soon
        // as the object becomes active, without a frame step.
        var (run, view) = Single<adjustCameraView>((obj, v) => v.cam = obj.AddComponent<Camera>(), active: false);
        using var _ = run;
        view.Owner.SetActive(true);
        Assert.Equal(120, view.cam.FieldOfView);
        view.CameraBackToField();
        Assert.Equal(50, view.cam.FieldOfView);
    }

    [Fact]
    public void The_main_camera_of_the_hub_holds_its_wallet()
    {
        using var run = new GameRun().OpenHub();
        // Goes from the main camera to the ForCoins component on the same object, whose coin field
        // must be the very Coins component of the hub's bar and not another one.
        var camera = Camera.Main(run.Engine)!;
        Assert.Same(run.Get<Coins>("CoinBar"), camera.Owner.GetComponent<ForCoins>()!.coin);
    }
}
