using Makeover.Desktop.Host;

namespace Makeover.Desktop.Tests;

public sealed class LoadCollectionTests
{
    /// <param name="frames">Per shown frame after a load: its time so far in ms, and pictures still on their way ("9/0").</param>
    /// <param name="runs">Per frame: C when the collection runs there, . otherwise.</param>
    [Theory]
    [InlineData("3/0 3/0", "C.")] // once, in the first frame with room
    [InlineData("3/4 3/1 3/0", "..C")] // not while pictures are still coming: their pixels are garbage only later
    [InlineData("25/0 12/0 4/0 4/0", "..C.")] // not in the frame that first drew the scene whole, nor in another full one
    public void The_collection_after_a_load_runs_once_in_a_frame_that_has_room_for_it(string frames, string runs)
    {
        var collection = new LoadCollection();
        collection.SceneLoaded();
        var seen = string.Concat(frames.Split(' ').Select(f =>
        {
            var (ms, waiting) = (double.Parse(f.Split('/')[0]), int.Parse(f.Split('/')[1]));
            return collection.Due(TimeSpan.FromMilliseconds(ms), waiting) ? 'C' : '.';
        }));
        Assert.Equal(runs, seen);
    }

    [Fact]
    public void A_game_that_never_has_room_still_collects_after_a_while()
    {
        var collection = new LoadCollection();
        collection.SceneLoaded();
        var frame = Enumerable.Range(1, LoadCollection.MostFramesWaited + 5).First(_ => collection.Due(TimeSpan.FromMilliseconds(30), 0));
        Assert.Equal(LoadCollection.MostFramesWaited, frame);
        Assert.False(collection.Due(TimeSpan.Zero, 0));
    }
}
