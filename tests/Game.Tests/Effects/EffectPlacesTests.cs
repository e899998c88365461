using Makeover.Game.Core;
using Makeover.Game.Shared.Effects;
using Makeover.Platform.Store;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Effects;

/// <summary>The effects on the game's own screens: shown where and when the player should meet them.</summary>
public class EffectPlacesTests
{
    [Theory]
    [InlineData(0, false)] // a new player is led card by card: no sticker yet
    [InlineData(1, true)]
    public void The_new_sticker_shows_on_the_last_guided_card_once_the_run_is_over_and_shakes_each_time_the_hub_shows(int completed, bool shown)
    {
        var store = new MemoryPreferences();
        store.SetInt(PrefKeys.TutorialCompleted, completed);
        using var run = new GameRun(store).OpenHub();
        Assert.Equal(shown, run.IsShown("NewBadge"));
        if (!shown) return;
        Assert.Equal(2, run.Host.Log.Lines.Count(l => l == "Shake X"));
        // A mode over the hub and back: the hub's room shows again, and the sticker shakes again.
        run.Hub.main.SetActive(false);
        run.Hub.main.SetActive(true);
        Assert.Equal(3, run.Host.Log.Lines.Count(l => l == "Shake X"));
    }

    [Fact]
    public void The_hub_s_fairy_lights_fade_in_a_wave_from_a_second_in()
    {
        using var run = new GameRun().OpenHub();
        var lights = run.Get<ForBlinker>("FairyLights").items.Select(l => l.GetComponent<Image>()!).ToList();
        Assert.NotEmpty(lights);
        run.Seconds(1.3f);
        Assert.True(lights[0].Color.A < 1f, "the first light has begun to fade");
        Assert.Equal(1f, lights[^1].Color.A);
    }
}
