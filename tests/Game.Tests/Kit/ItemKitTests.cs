/*
 * Checks the shared building blocks of the item pages: tiles with locks and prices, the ring on
 * the item in use, the guide hint, the layouts that place them, and the particle preset. The
 * layout tests are plain arithmetic on ItemLayout and ScreenAnchor. The others set any saved
 * values they need in the host's store, then load a scene, and mostly step a frame before reading
 * it, so that the components see those values when they start.
 */
using System.Numerics;
using Makeover.Game.Art;
using Makeover.Game.Core;
using Makeover.Game.Shared.Economy;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Anim;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Kit;

public class ItemKitTests
{
    /// <summary>A changer of the makeup table's kind, with a prefix the wardrobe does not use.</summary>
    private sealed class HairChanger : Component, IItemChanger
    {
        /// <summary>
        /// Put before the item number to form a lock key, as in Hair2 or Hair3.
        /// </summary>
        public string LockPrefix => "Hair";
        public bool IsMakeup => true;
    }

    /// <summary>
    /// The second value is the price: the 900 of the last item is read back from the tag on tile 3.
    /// </summary>
    private static readonly TileItem[] Items =
    [
        new(ArtCatalog.Sprite("ui/icon_heart"), 0),
        new(ArtCatalog.Sprite("ui/icon_star_gold"), 700),
        new(ArtCatalog.Sprite("ui/icon_coin"), 900),
    ];

    /// <summary>
    /// Two columns of 140 by 150 with the top row at 100: At(0) is (-70, 100), At(1) is (70, 100),
    /// At(2) is (-70, -50).
    /// </summary>
    private static readonly ItemLayout Grid = ItemLayout.Grid(new Vector2(0, 100), new Vector2(140, 150), 2);

    [Fact]
    public void A_page_names_its_tiles_by_item_number_so_any_changers_prefix_forms_their_lock_keys()
    {
        using var host = new HeadlessHost();
        host.Store.SetInt(PrefKeys.TutorialCompleted, 1);
        // Marks item 2 as unlocked under the changer's prefix; Hair3 is left unset, so tile 3
        // stays locked.
        host.Store.SetInt("Hair2", 1);
        GameManager.Instance.makeup = true;
        var chosen = new List<int>();
        var unlocking = new List<int>();
        host.LoadScene(s =>
        {
            var panel = Ui.Group(Ui.Canvas(s, "Canvas"), "Panel");
            var changer = Ui.Group(panel, "Hair");
            changer.AddComponent<HairChanger>();
            // The first index counts from zero while the names count from one: items 1 and 2
            // become tiles 2 and 3.
            ItemTiles.Page(panel, changer, Items, first: 1, count: 2, Grid, 120, Look.Pink, chosen.Add, unlocking.Add);
        });
        host.Step();

        // The changer was added to the panel before the page was built, yet the tiles have to come
        // ahead of it among the children.
        Assert.Equal(["Tile2", "Tile3", "Hair"], host.Get("Panel").Children.Select(c => c.Name));
        Assert.Equal("Hair3", host.Get("3").GetComponent<CheckUnlock>()!.LockKey);
        Assert.True(host.Get("2").GetComponent<Button>()!.Interactable);
        Assert.False(host.Get("2/Lock").ActiveSelf);
        Assert.False(host.Get("2/PriceTag").ActiveSelf);
        Assert.False(host.Get("3").GetComponent<Button>()!.Interactable);
        Assert.True(host.Get("3/Lock").ActiveSelf);
        Assert.Equal("900", host.Get("3/PriceTag/Price").GetComponent<Text>()!.Value);
        // The place goes by position on the page, not by index in the items: item 2 is second here
        // and sits at At(1), which is (70, 100).
        Assert.Equal(Grid.At(1), new Vector2(host.Get("3").Transform.LocalPosition.X, host.Get("3").Transform.LocalPosition.Y));

        host.Click("2");
        host.Click("3/Lock");
        // Both callbacks get the index from zero, so tile 2 reports 1 and the lock on tile 3
        // reports 2.
        Assert.Equal([1], chosen);
        Assert.Equal([2], unlocking);
    }

    [Theory]
    [InlineData(-1, 0f, 0f)]     // nothing in use: the ring hides
    [InlineData(0, -70f, 100f)]
    [InlineData(2, -70f, -50f)]
    public void The_worn_mark_rings_the_tile_of_the_item_in_use(int inUse, float x, float y)
    {
        using var host = new HeadlessHost();
        host.LoadScene(s =>
        {
            var panel = Ui.Group(Ui.Canvas(s, "Canvas"), "Panel");
            var worn = Items.Select((_, i) => Ui.Group(panel, "Worn" + i)).ToArray();
            // At most one is active; with -1 no index matches and none is in use.
            for (var i = 0; i < worn.Length; i++) worn[i].SetActive(i == inUse);
            var spots = Items.Select((_, i) => Ui.Group(panel, "Spot" + i, Grid.At(i))).ToArray();
            // The two arrays pair up by index: the active entry in worn picks the spot that the
            // ring goes to.
            ItemTiles.WornMark(panel, worn, spots, 120);
        });
        host.Step();

        var ring = host.Get("WornMark");
        // The ring's object is found in either case; only its image is switched off when nothing
        // is in use.
        Assert.Equal(inUse >= 0, ring.GetComponent<Image>()!.Enabled);
        if (inUse >= 0) Assert.Equal(new Vector3(x, y, 0), ring.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_guide_hint_shows_while_its_stage_is_open(int stageDone, bool shown)
    {
        using var host = new HeadlessHost();
        // Stored before the scene loads: 0 leaves the stage open and 1 marks it done.
        host.Store.SetInt("SomeStage", stageDone);
        host.LoadScene(s => ItemTiles.GuideHint(Ui.Group(Ui.Canvas(s, "Canvas"), "Panel"), "SomeStage", "Pick one!", Vector2.Zero, new Vector2(300, 0)));
        host.Step();
        Assert.Equal(shown, host.Get("GuideHint/Hand").ActiveInHierarchy);
        Assert.Equal(shown, host.Get("GuideHint/Bubble").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(2, 2, -72f, 130f - 152f)]   // two columns of 144: the third tile starts the second row
    [InlineData(1, 2, 72f, 130f)]
    [InlineData(4, 3, 0f, 130f - 152f)]     // three columns centre the middle one
    public void A_grid_fills_rows_from_the_top_centred_on_its_origin(int index, int columns, float x, float y)
    {
        var grid = ItemLayout.Grid(new Vector2(0, 130), new Vector2(144, 152), columns);
        // A column's x is its distance from the middle column times the width. Index 2 of two
        // columns is column 0 in row 1: (0 - 0.5) * 144 = -72 and 130 - 152 = -22.
        Assert.Equal(new Vector2(x, y), grid.At(index));
    }

    [Theory]
    [InlineData(4, 0, -102f)]
    [InlineData(4, 3, 102f)]
    [InlineData(1, 0, 0f)]
    public void A_strip_is_one_row_centred_on_its_centre(int count, int index, float x)
    {
        // The x is (index - (count - 1) / 2) * 68: the first of four is at -1.5 * 68 = -102, and a
        // single one at 0.
        Assert.Equal(new Vector2(x, -20), ItemLayout.Strip(new Vector2(0, -20), 68, count).At(index));
    }

    /// <summary>
    /// Expected places for a step of 60 across and 55 up or down: a left edge gives -640 + 60 =
    /// -580, a top edge 360 - 55 = 305.
    /// </summary>
    public static TheoryData<ScreenAnchor, float, float> Anchors => new()
    {
        { ScreenAnchor.TopLeft, -580, 305 },
        { ScreenAnchor.TopRight, 580, 305 },
        { ScreenAnchor.BottomRight, 580, -305 },
        { ScreenAnchor.Top, 60, 305 },        // along a centred axis the step is plain
        { ScreenAnchor.Left, -580, 55 },
        { ScreenAnchor.Centre, 60, 55 },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void An_inset_steps_in_from_the_anchor_towards_the_centre(ScreenAnchor anchor, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), anchor.Inset(60, 55));
    }

    [Fact]
    public void A_particle_preset_gives_the_effect_every_one_of_its_settings()
    {
        // The numbers differ from one another, so a setting copied into the wrong place shows up.
        var preset = new ParticlePreset
        {
            Art = "ui/icon_heart", BurstCount = 5, EmissionRate = 7, Duration = 3, Loop = true, PlayOnAwake = true,
            Lifetime = (1, 2), Speed = (3, 4), Direction = 45, Spread = 30, EmitRadius = 9, Gravity = new Vector2(1, -2),
            Spin = (-5, 5), StartSize = 40, EndSize = 2, StartColor = Platform.Render.Color.Black, EndColor = Platform.Render.Color.Clear,
        };
        using var host = new HeadlessHost();
        ParticleEffect? effect = null;
        host.LoadScene(s => effect = preset.Add(Ui.Canvas(s, "Canvas"), "Effect", new Vector2(10, 20)));

        Assert.Equal("ui/icon_heart", effect!.Sprite!.Key);
        // Goes through the preset's writable properties by reflection, so a setting added later is
        // checked too, provided the effect has a property of the same name. Art is left out
        // because the effect holds it as a Sprite, compared by key above.
        foreach (var setting in typeof(ParticlePreset).GetProperties().Where(p => p.Name != nameof(ParticlePreset.Art) && p.CanWrite))
        {
            var onEffect = typeof(ParticleEffect).GetProperty(setting.Name);
            Assert.True(onEffect is not null, $"ParticleEffect has no {setting.Name}");
            Assert.Equal(setting.GetValue(preset), onEffect.GetValue(effect));
        }
        Assert.Equal(new Vector3(10, 20, 0), effect.Transform.LocalPosition);
    }
}
