using System.Numerics;
using Makeover.Desktop.Host;
using Makeover.Game;
using Makeover.Game.Contest;
using Makeover.Platform.Host;
using Makeover.Platform.Store;

namespace Makeover.Desktop.Tests;

[Collection(HeadlessGameCollection.Name)]
public sealed class AwayPauseTests
{
    private const float Frame = 1f / 60f;

    /// <summary>"F" focused, "-" unfocused, "M" minimised (and unfocused), "S" focused under a script: 0.15 s each.</summary>
    private static WindowAttention Window(char c) => new(Minimised: c == 'M', Focused: c is 'F' or 'S');

    /// <param name="states">The window's state over steps of 0.15 s.</param>
    /// <param name="paused">Whether the game is paused after each step ("p" paused, "." playing).</param>
    [Theory]
    // Away for more than half a second pauses, back goes on at once.
    [InlineData("F------F", "....ppp.")]
    // A glance away shorter than the moment does not.
    [InlineData("F---F---F", ".........")]
    // A window that never had focus never pauses for the lack of it (a bare X server gives none).
    [InlineData("----------", "..........")]
    // Minimised pauses, focus or not.
    [InlineData("MMMMMMMF", "...pppp.")]
    [InlineData("FMMMMMM--", "....ppppp")]
    // A script's run never pauses.
    [InlineData("S------MMMMMM", ".............")]
    public void The_game_pauses_only_after_the_player_is_away_for_more_than_a_moment(string states, string paused)
    {
        var away = new AwayPause();
        var seen = states.Select(c =>
        {
            away.Follow(Window(c), scripted: states[0] == 'S', 0.15f);
            return away.Paused ? 'p' : '.';
        });
        Assert.Equal(paused, new string(seen.ToArray()));
    }

    [Fact]
    public void The_music_fades_out_while_paused_and_back_in_after()
    {
        var away = new AwayPause();
        away.Follow(Window('F'), scripted: false, 0.1f);
        var volumes = new List<float>();
        foreach (var c in "------------FFFFFFF")
        {
            away.Follow(Window(c), scripted: false, 0.1f);
            volumes.Add(away.Volume);
        }
        // Full until the pause, down to nothing over the fade, then up again once back.
        Assert.All(volumes.Take(5), v => Assert.Equal(1f, v));
        Assert.Equal(0f, volumes[11], 3);
        Assert.InRange(volumes[13], 0.01f, 0.99f);
        Assert.Equal(1f, volumes[^1], 3);
        Assert.Equal(volumes.Skip(5).Take(7).OrderByDescending(v => v), volumes.Skip(5).Take(7));
    }

    [Fact]
    public void A_contest_walk_stands_still_while_the_window_is_minimised_and_goes_on_after()
    {
        using var host = new HeadlessHost(new MemoryPreferences());
        GameScenes.Register(host.Engine.Scenes);
        host.LoadScene(ContestScene.BuildIndex);
        host.Step();
        host.Click("RampStartButton");
        var model = host.Get("RampWalk").GetComponent<Cutscene>()!.Character.Transform;
        var away = new AwayPause();

        // The host's frames: each one's game time as the frame driver tells the engine.
        void Run(float seconds, WindowAttention window)
        {
            for (var t = 0f; t < seconds; t += Frame)
            {
                away.Follow(window, scripted: false, Frame);
                host.Step(1, away.GameTime(Frame));
            }
        }

        Run(1.5f, Window('F'));
        var before = model.Position;
        var clock = host.Engine.Clock.Time;
        Run(AwayPause.Moment, Window('M'));
        var pausedAt = model.Position;
        Run(3f, Window('M'));
        Assert.Equal(pausedAt, model.Position);
        Assert.Equal(clock + AwayPause.Moment, host.Engine.Clock.Time, 0.05);

        Run(0.5f, Window('F'));
        Assert.True(Vector3.Distance(pausedAt, model.Position) > 0.01f, $"the walk did not go on: still at {model.Position}");
        Assert.True(Vector3.Distance(before, pausedAt) > 0.01f, "the walk had not started before the pause");
    }
}
