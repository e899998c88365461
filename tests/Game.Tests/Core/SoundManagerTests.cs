/*
 * Checks the sound manager: which clips it holds, what an empty slot reports, and when a new sound
 * is dropped, overlaps or loops. Manager loads a scene with just the manager in it and hands back
 * the run as well, which the caller has to dispose. Where the order of sounds matters, a
 * RecordingAudio replaces the audio backend after the setup and lists the clips that really
 * reached it. Waits are worked out from clip lengths, so they still hold when a clip is exchanged.
 */
using Makeover.Game.Core;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Audio;

namespace Makeover.Game.Tests.Core;

public class SoundManagerTests
{
    private static (GameRun Run, SoundManager Sound) Manager()
    {
        var run = new GameRun();
        // Assigned inside the scene callback, which LoadScene must have run by the time it
        // returns; the step that follows gives the manager its first frame.
        SoundManager sound = null!;
        run.Host.LoadScene(scene => sound = Sounds.Manager(scene));
        run.Host.Step();
        return (run, sound);
    }

    [Fact]
    public void Every_slot_the_game_plays_has_a_clip()
    {
        var (run, sound) = Manager();
        using var _ = run;
        Assert.Same(sound, SoundManager.instance);
        AudioClip?[] played =
        [
            sound.buttonClick, sound.buttonClick2, sound.selection, sound.shower, sound.towel, sound.tussor,
            sound.bubble, sound.coins, sound.cameras, sound.awesome, sound.boom, sound.pop, sound.fireworks,
            sound.shutter, sound.facewash2,
        ];
        Assert.All(played, Assert.NotNull);
        Assert.True(sound.Celebrations.Length > 1);
        Assert.NotEmpty(sound.happy);
        Assert.NotEmpty(sound.sad);
        Assert.NotNull(sound.loopwater.Clip);
    }

    [Theory]
    [InlineData("PlayEffect")]
    [InlineData("PlayEffect2")]
    [InlineData("PlayEffect3")]
    [InlineData("PlayLoop")]
    public void A_clip_slot_left_empty_is_an_error_naming_what_was_played(string operation)
    {
        var (run, sound) = Manager();
        using var _ = run;
        // Emptied by hand, so the test does not depend on which slots the sound bank happens to
        // fill.
        sound.face1 = null;
        // The expected text names both the operation and the argument, spelled as in the calls
        // below, so renaming the local variable means changing this string too.
        run.Host.ExpectError($"Missing sound: {operation}(sound.face1) has no clip to play");
        Action play = operation switch
        {
            "PlayEffect" => () => sound.PlayEffect(sound.face1),
            "PlayEffect2" => () => sound.PlayEffect2(sound.face1),
            "PlayEffect3" => () => sound.PlayEffect3(sound.face1),
            _ => () => sound.PlayLoop(sound.face1),
        };
        play();
        run.Host.Step();
    }

    [Fact]
    public void A_second_effect_is_dropped_while_the_first_sounds_but_PlayEffect3_overlaps()
    {
        var (run, sound) = Manager();
        using var _ = run;
        var device = new RecordingAudio();
        run.Engine.Audio.Backend = device;
        var click = sound.buttonClick!;
        sound.PlayEffect(click);
        sound.PlayEffect(sound.selection);
        sound.PlayEffect3(sound.pop);
        sound.PlayEffect3(sound.pop);
        // The selection sound is missing because the click was still sounding when it was asked
        // for. It was dropped, not queued, whereas pop was played twice over it.
        Assert.Equal(new[] { click, sound.pop, sound.pop }, device.Played);
        // Longer than both clips put together, so the channel is free whichever of them ends last.
        run.Seconds(sound.pop!.Length + click.Length + 0.05f);
        sound.PlayEffect(sound.selection);
        Assert.Same(sound.selection, device.Played[^1]);
    }

    [Fact]
    public void The_water_ambience_mutes_and_comes_back_at_its_level()
    {
        var (run, sound) = Manager();
        using var _ = run;
        sound.PlayLoopwater();
        Assert.Equal(0.1f, sound.loopwater.Volume);
        sound.StopLoopwater();
        Assert.Equal(0f, sound.loopwater.Volume);
        // Stopping the water is only a mute: the source keeps running at volume 0, and playing it
        // again just restores the 0.1.
        Assert.True(sound.loopwater.IsPlaying);
        sound.PlayLoopwater();
        Assert.Equal(0.1f, sound.loopwater.Volume);
    }

    [Fact]
    public void Loops_start_and_stop_and_celebrations_wait_for_the_second_channel()
    {
        var (run, sound) = Manager();
        using var _ = run;
        sound.PlayLoop(sound.shower);
        Assert.True(sound.loopSource.IsPlaying);
        sound.StopLoop();
        Assert.False(sound.loopSource.IsPlaying);
        // Stopping a loop also takes the clip off the source, unlike the water, which keeps
        // running.
        Assert.Null(sound.loopSource.Clip);

        var device = new RecordingAudio();
        run.Engine.Audio.Backend = device;
        sound.PlayEffect2(sound.coins);
        sound.playceleb(true);
        // The coins sound still holds the second channel, so the celebration is dropped. Once the
        // clip's length has passed the same call plays one of the Celebrations, whichever it
        // picks.
        Assert.Equal(new[] { sound.coins }, device.Played);
        run.Seconds(sound.coins!.Length + 0.05f);
        sound.playceleb(true);
        Assert.Contains(device.Played[^1], sound.Celebrations);
    }

    [Fact]
    public void A_temporary_sound_object_goes_5_s_after_it_is_shown()
    {
        using var run = new GameRun();
        var obj = run.Host.LoadScene(scene => scene.CreateObject("Temp").AddComponent<destroyAudio>()).Roots[0];
        run.Seconds(4.9f);
        Assert.False(obj.IsDestroyed);
        run.Seconds(0.2f);
        Assert.True(obj.IsDestroyed);
    }
}
