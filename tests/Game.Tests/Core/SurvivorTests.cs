/*
 * Checks what lives on when scenes change and what must not. Within one run the music object and
 * the sound manager survive trips between menu and hub, while the tune follows the scene; a new
 * run starts with neither old state nor an old manager. Survivors are compared by reference, so an
 * identical replacement would fail.
 */
using Makeover.Game.Core;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Audio;

namespace Makeover.Game.Tests.Core;

public class SurvivorTests
{
    [Fact]
    public void Loading_the_menu_again_leaves_one_music_object_and_one_sound_manager_that_keep_working()
    {
        using var run = new GameRun().OpenMenu();
        var music = run.Get<AudioSource>("BgS");
        var sound = SoundManager.instance!;
        Assert.Same(BgSoundController.instance, music.Owner.GetComponent<BgSoundController>());
        Assert.Same(DontDestroy.instance, sound.Owner.GetComponent<DontDestroy>());

        run.OpenHub();
        run.OpenMenu();

        // Looks through all loaded scenes, since a survivor need not be in the active one, and
        // leaves out destroyed objects so that discarded duplicates are not counted.
        var all = run.Engine.Scenes.Loaded.SelectMany(s => s.AllObjects()).Where(o => !o.IsDestroyed).ToList();
        Assert.Single(all, o => o.Name == BgSoundController.MusicObjectName);
        Assert.Single(all, o => o.Name == "SoundManager");
        Assert.Same(sound, SoundManager.instance);
        Assert.False(sound.Owner.IsDestroyed);
        Assert.Same(music, run.Get<AudioSource>("BgS"));
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Each_scene_gives_the_surviving_music_its_own_tune()
    {
        using var run = new GameRun().OpenMenu();
        var music = run.Get<AudioSource>("BgS");
        Assert.Same(Sounds.Bank.MenuMusic, music.Clip);
        run.OpenHub();
        Assert.Same(Sounds.Bank.HubMusic, music.Clip);
        Assert.True(music.IsPlaying);
        run.OpenMenu();
        Assert.Same(Sounds.Bank.MenuMusic, music.Clip);
    }

    [Fact]
    public void A_hub_opened_on_its_own_brings_its_own_sound_and_music()
    {
        using var run = new GameRun().OpenHub();
        Assert.NotNull(SoundManager.instance);
        Assert.Equal(0.1f, SoundManager.instance!.loopwater.Volume);
        Assert.True(run.Get<AudioSource>("BgS").IsPlaying);
    }

    [Fact]
    public void A_new_run_of_the_game_starts_from_the_initial_game_state()
    {
        // The first run is disposed before the second is made. Its counter of 4 and its changed
        // item must not show up there, where the counter is 1 and all 18 items are 0.
        using (var first = new GameRun().OpenMenu())
        {
            first.Game.counter = 4;
            first.Game.items[3] = 2;
        }
        using var second = new GameRun();
        Assert.Equal(1, second.Game.counter);
        Assert.Equal(new int[18], second.Game.items);
        Assert.Null(SoundManager.instance);
    }
}
