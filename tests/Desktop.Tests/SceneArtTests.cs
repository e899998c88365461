using Makeover.Desktop.Render;
using Makeover.Game;
using Makeover.Game.Art;
using Makeover.Game.Core;
using Makeover.Game.DressUp;
using Makeover.Game.Hub;
using Makeover.Game.Makeup;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Store;

namespace Makeover.Desktop.Tests;

/// <summary>
/// Which pictures the hub asks for ahead: what it shows, and the screen the player is about to
/// open, never every mode's art at once. Headless, through the real hub scene.
/// </summary>
[Collection(HeadlessGameCollection.Name)]
public sealed class SceneArtTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Wanted _wanted = new();
    private readonly SceneArt _art;

    public SceneArtTests()
    {
        _host = new HeadlessHost(new MemoryPreferences());
        GameScenes.Register(_host.Engine.Scenes);
        _art = new SceneArt(_wanted, new NextScreens());
    }

    public void Dispose() => _host.Dispose();

    private sealed class Wanted : IWantedArt
    {
        public HashSet<(string Key, string? Palette)> Keys { get; } = new();

        public void ForgetWanted() => Keys.Clear();

        public void Want(Sprite sprite) => Keys.Add((sprite.Key, sprite.Palette));
    }

    private static bool PhotoBoothArt(string key) => key.StartsWith("photo/", StringComparison.Ordinal) || key.StartsWith("bg/photo", StringComparison.Ordinal);

    private void OpenHub(bool guided)
    {
        if (!guided) _host.Store.SetInt(PrefKeys.TutorialCompleted, 1);
        _host.LoadScene(HubScene.BuildIndex);
        _host.Step();
        _host.Engine.Input.PointerPosition = new(-100, -100);
        _art.Update(_host.Engine);
    }

    private void PointAt(string name)
    {
        _host.Engine.Input.PointerPosition = _host.InputDriver.ScreenPointOf(_host.Get(name));
        _art.Update(_host.Engine);
    }

    [Fact]
    public void The_menu_asks_for_its_particles_pictures_with_its_own_so_its_first_frame_is_whole()
    {
        _host.LoadScene(0);
        _host.Step();
        _art.Update(_host.Engine);

        Assert.Contains(("bg/menu", null), _wanted.Keys);
        Assert.Contains(("ui/particle_sparkle", null), _wanted.Keys);
        Assert.Contains(("ui/particle_heart", null), _wanted.Keys);
    }

    [Fact]
    public void The_menu_makes_its_loading_screen_ahead_and_the_loading_screen_the_hub_it_opens()
    {
        _host.LoadScene(0);
        _host.Step();
        // What the hub shows when it opens, learnt from a build of it that never loads.
        _host.Engine.Scenes.RehearseBuilds(except: 0, built: _art.Remember);
        _art.Update(_host.Engine);
        Assert.Contains(("bg/loading", null), _wanted.Keys);
        Assert.Contains(("ui/bar_loading_fill", null), _wanted.Keys);
        Assert.DoesNotContain(("bg/hub", null), _wanted.Keys);

        _host.Click("PlayButton");
        _host.RunSeconds(1f);
        Assert.True(_host.Get("LoadingPanel").ActiveInHierarchy);
        _art.Update(_host.Engine);

        Assert.Contains(("bg/hub", null), _wanted.Keys);
        // The hub's hidden mode screens are not part of its opening.
        Assert.DoesNotContain(_wanted.Keys, k => PhotoBoothArt(k.Key));
    }

    [Fact]
    public void The_contest_makes_ahead_the_hub_it_goes_back_to_as_it_last_opened()
    {
        OpenHub(guided: false);
        _host.LoadScene(Makeover.Game.Contest.ContestScene.BuildIndex);
        _host.Step();
        _art.Update(_host.Engine);

        Assert.Contains(("bg/hub", null), _wanted.Keys);
        Assert.DoesNotContain(("bg/dressup", null), _wanted.Keys);
    }

    [Fact]
    public void The_guided_hub_asks_for_what_it_shows_and_the_dress_up_room_but_no_other_mode()
    {
        OpenHub(guided: true);

        Assert.Contains(("bg/hub", null), _wanted.Keys);
        // The guided run's current step is dress-up: its room is made ahead, the photo booth's is not.
        Assert.Contains(("bg/dressup", null), _wanted.Keys);
        Assert.DoesNotContain(_wanted.Keys, k => PhotoBoothArt(k.Key));
        // Inside the dress-up screen, the bags panel stays hidden until its tab is used.
        Assert.DoesNotContain(("wardrobe/icons/panel_rack", "peach"), _wanted.Keys);
    }

    [Theory]
    [InlineData("ModeButton5", true, false)]
    [InlineData("ModeButton1", false, true)]
    [InlineData("ModeButton2", false, false)] // the contest is a scene of its own: nothing to make ahead on the hub
    public void The_card_under_the_pointer_has_its_screen_made_ahead_until_the_pointer_leaves(string card, bool photo, bool room)
    {
        OpenHub(guided: false);
        Assert.DoesNotContain(("bg/dressup", null), _wanted.Keys);
        Assert.DoesNotContain(_wanted.Keys, k => PhotoBoothArt(k.Key));

        _host.Scroll("ModeList", card == "ModeButton5" ? -10 : 10);
        PointAt(card);
        Assert.Equal(photo, _wanted.Keys.Any(k => PhotoBoothArt(k.Key)));
        Assert.Equal(room, _wanted.Keys.Contains(("bg/dressup", null)));
        Assert.Contains(("bg/hub", null), _wanted.Keys);

        PointAt("Background");
        Assert.DoesNotContain(_wanted.Keys, k => PhotoBoothArt(k.Key));
        Assert.DoesNotContain(("bg/dressup", null), _wanted.Keys);
    }

    [Fact]
    public void Every_category_tabs_panel_is_made_ahead_once_dress_up_shows_and_not_before()
    {
        OpenHub(guided: false);
        _art.Update(_host.Engine);
        Assert.DoesNotContain(("wardrobe/icons/panel_rack", "peach"), _wanted.Keys);

        // A tap opens a tab's panel with no pointer resting on it first (a touch screen); the
        // mode's own opening goes first.
        _host.Click("ModeButton1");
        _host.Step();
        _art.Update(_host.Engine);
        Assert.DoesNotContain(("wardrobe/icons/panel_rack", "peach"), _wanted.Keys);
        _host.RunSeconds(DressUpController.PrepareAfter + 0.1f);
        _art.Update(_host.Engine);

        Assert.Contains(("wardrobe/icons/panel_rack", "peach"), _wanted.Keys);
    }

    [Fact]
    public void The_booths_picker_shows_small_copies_and_makes_every_full_backdrop_ahead_after_its_opening()
    {
        _host.Store.SetInt(PrefKeys.PhotoTutorial, 1);
        _host.Store.SetInt(PrefKeys.PhotoBonus, 1);
        OpenHub(guided: false);
        var full = Makeover.Game.Photo.PhotoPanel.Backdrops.Select(b => (b.Art, (string?)null)).ToList();

        _host.Scroll("ModeList", -10);
        _host.Click("ModeButton5");
        _host.Step();
        _art.Update(_host.Engine);
        Assert.True(_host.Get("Magazine").ActiveInHierarchy);
        Assert.All(ShownBy("Backdrop3"), k => Assert.DoesNotContain(k, full));
        Assert.Contains(ShownBy("Backdrop3"), k => k.Key == ArtCatalog.SmallCopy(full[3].Art, 224, 126));
        Assert.All(full.Skip(1), k => Assert.DoesNotContain(k, _wanted.Keys));

        _host.RunSeconds(Makeover.Game.Photo.photoBooth.PrepareAfter + 0.1f);
        _art.Update(_host.Engine);
        Assert.All(full, k => Assert.Contains(k, _wanted.Keys));
    }

    /// <summary>The pictures that show under <paramref name="name"/> once it opens (what it keeps hidden inside aside).</summary>
    private IEnumerable<(string Key, string? Palette)> ShownBy(string name) =>
        _host.Get(name).GetComponentsInChildren<Makeover.Platform.UI.Image>(includeInactive: true)
            .Where(i => i.Sprite is { Image: null } && i.Owner.ActiveSelf)
            .Select(i => (i.Sprite!.Key, i.Sprite.Palette));

    [Fact]
    public void Every_makeup_categorys_strip_is_made_ahead_while_the_category_list_shows()
    {
        _host.Store.SetInt(PrefKeys.Makeuptutorial, 1);
        OpenHub(guided: false);
        // The strip's own pictures (not those the hub shows too) wait until makeup opens.
        var strip = ShownBy("Strip10").Where(k => !_wanted.Keys.Contains(k)).ToList();
        Assert.NotEmpty(strip);

        _host.Click("ModeButton3");
        _host.RunSeconds(MakeupController.PrepareAfter + 0.1f);
        _art.Update(_host.Engine);

        Assert.All(strip, k => Assert.Contains(k, _wanted.Keys));
    }
}

/// <summary>Tests that run the game's scenes in this process, alone: the game keeps process-wide state.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeadlessGameCollection
{
    public const string Name = "Headless game";
}
