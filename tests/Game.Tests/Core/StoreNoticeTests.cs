/*
 * Checks that the menu shows a notice when part of the saved preferences file was unreadable, and
 * stays quiet when the file was read whole. Each test writes real JSON to a temporary folder,
 * opens a FilePreferences on it and starts the game with that store.
 */
using Makeover.Platform.Store;

namespace Makeover.Game.Tests.Core;

public sealed class StoreNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets its own folder, which
    /// Dispose removes.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("makeover-notice-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private FilePreferences StoreWith(string json)
    {
        File.WriteAllText(Path.Combine(_folder, FilePreferences.DefaultFileName), json);
        return new FilePreferences(_folder);
    }

    [Fact]
    public void The_player_is_told_once_that_some_saved_values_could_not_be_read_and_keeps_the_rest()
    {
        // Coins is a string where a number belongs, so that one value is lost while Dress5 beside
        // it must survive.
        using var run = new GameRun(StoreWith("""{"ints":{"Coins":"5000","TutorialCompleted":1,"Dress5":1}}""")).OpenMenu();

        Assert.True(run.Get("StoreNoticePopup").ActiveInHierarchy);
        Assert.Equal(1, run.Store.GetInt("Dress5"));
        run.Click("StoreNoticeOk");
        run.Seconds(0.1f);
        Assert.False(run.Get("StoreNoticePopup").ActiveInHierarchy);

        // Back to the menu later in the same run: said once is enough.
        run.OpenHub();
        run.OpenMenu();
        Assert.False(run.Get("StoreNoticePopup").ActiveInHierarchy);
    }

    /// <summary>
    /// The second case starts with a byte order mark and has no floats section; neither counts as
    /// damage.
    /// </summary>
    [Theory]
    [InlineData("""{"ints":{"Coins":5000},"floats":{}}""")]
    [InlineData("\uFEFF{\"ints\":{\"Coins\":5000}}")]
    public void A_store_read_whole_says_nothing(string json)
    {
        using var run = new GameRun(StoreWith(json)).OpenMenu();
        Assert.False(run.Get("StoreNoticePopup").ActiveInHierarchy);
        Assert.Equal(5000, run.Store.GetInt("Coins"));
    }
}
