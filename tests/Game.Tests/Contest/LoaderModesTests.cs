using Makeover.Game.Core;
using Makeover.Game.Shared.Character;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Contest;

public class LoaderModesTests
{
    private static readonly Sprite[] Sprites = [new("a", 10, 10), new("b", 10, 10), new("c", 10, 10)];

    /// <summary>
    /// A model whose loader has <paramref name="slots"/> slots; slot <paramref name="slot"/> draws with three
    /// alternatives and a fixed object, the others have nothing to draw.
    /// </summary>
    // What the fixture's empty slots log when a whole look is applied.
    private const string EmptySlot = "Model: slot 'Empty";

    private static (HeadlessHost Host, ForCharacter Loader, SceneObject[] Alternatives, IColorTarget Fixed) Model(string name, bool replace, bool both, int slots = 1, int slot = 0, bool world = false)
    {
        var host = new HeadlessHost();
        ForCharacter loader = null!;
        SceneObject[] alternatives = null!;
        IColorTarget fixedImage = null!;
        host.LoadScene(s =>
        {
            var model = s.CreateObject("Model");
            alternatives = new SceneObject[3];
            for (var i = 0; i < 3; i++)
            {
                alternatives[i] = s.CreateObject("Alt" + i, model);
                alternatives[i].AddComponent<Image>().Sprite = Sprites[0];
                alternatives[i].SetActive(i == 0);
            }
            var fixedObj = s.CreateObject("Fixed", model);
            // A contest model draws in the world, the hub's character on its canvas.
            fixedImage = world ? fixedObj.AddComponent<SpriteRenderer>() : fixedObj.AddComponent<Image>();
            fixedImage.Color = new Color(1f, 0.4f, 0.4f, 0.2f); // tinted and faded by a painting tool
            fixedObj.SetActive(false);

            loader = model.AddComponent<ForCharacter>();
            loader.items = new LoadingCharacrter[slots];
            loader.Allitems = new SceneObject?[slots];
            for (var i = 0; i < slots; i++) loader.items[i] = new LoadingCharacrter { name = "Empty" + i };
            loader.items[slot] = new LoadingCharacrter { name = name, SetIt = Sprites, Swapit = alternatives, isReplaceble = replace, isBoth = both };
            loader.Allitems[slot] = fixedObj;
        });
        return (host, loader, alternatives, fixedImage);
    }

    public static TheoryData<string, bool, bool, int, int, int, string?, string?> Modes => new()
    {
        // name, replace, both, hair, item, shown alternative (-1: none), sprite on it, key stored
        { "Tops", false, false, 0, 2, 2, null, "SelectedTops" },
        { "Shoes", false, false, 0, 0, 0, null, "SelectedShoes" },
        { "Hair", false, true, 1, 2, 1, "c", "SelectedHair" },
        { "Hair", true, true, 2, 1, 2, "b", "SelectedHair" },   // variant wins over replace
        { "Bottom", false, true, 2, 1, 0, "b", "SelectedBottom" }, // bottom stays 0 whatever hair is
        { "Crown", false, true, 1, 2, 0, "c", null },          // any other variant slot: variant 0, no key
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Select_and_variant_slots_show_one_alternative(string name, bool replace, bool both, int hair, int item, int shown, string? sprite, string? key)
    {
        var (host, loader, alternatives, _) = Model(name, replace, both);
        using var _h = host;
        GameManager.Instance.hair = hair;
        GameManager.Instance.items[0] = item;

        loader.LoadCharacternew(1);

        for (var i = 0; i < alternatives.Length; i++) Assert.Equal(i == shown, alternatives[i].ActiveSelf);
        if (sprite is not null) Assert.Equal(sprite, alternatives[shown].GetComponent<Image>()!.Sprite!.Key);
        foreach (var k in new[] { "SelectedTops", "SelectedShoes", "SelectedHair", "SelectedBottom", "SelectedCrown" })
        {
            Assert.Equal(k == key, host.Store.HasKey(k));
        }
        if (key is not null) Assert.Equal(item, host.Store.GetInt(key));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Replace_slot_swaps_the_fixed_sprite_and_clears_tint_and_fade(bool world)
    {
        var (host, loader, alternatives, fixedImage) = Model("Lipstick", replace: true, both: false, world: world);
        using var _h = host;
        GameManager.Instance.items[0] = 1;

        loader.LoadCharacternew(1);

        var fixedObj = host.Get("Fixed");
        Assert.True(fixedObj.ActiveSelf);
        Assert.Equal("b", (fixedObj.GetComponent<Image>()?.Sprite ?? fixedObj.GetComponent<SpriteRenderer>()!.Sprite)!.Key);
        Assert.Equal(Color.White, fixedImage.Color);
        Assert.Equal(1, host.Store.GetInt("SelectedLipstick"));
        Assert.True(alternatives[0].ActiveSelf); // the alternatives are not its business
    }

    [Fact]
    public void The_whole_look_applies_at_start_only_once_the_guided_run_is_over()
    {
        var (host, _, alternatives, _) = Model("Dress", replace: false, both: false, slots: 16);
        using var _h = host;
        GameManager.Instance.items[0] = 2;
        host.Step(); // the model starts during the guided run: its scene look stays
        Assert.True(alternatives[0].ActiveSelf);
        Assert.False(host.Store.HasKey("SelectedDress"));

        var (done, _, doneAlternatives, _) = Model("Dress", replace: false, both: false, slots: 16);
        using var _d = done;
        done.Store.SetInt(PrefKeys.TutorialCompleted, 1);
        // A model that starts after the hub's loader has read her look back this run (as the contest's do).
        GameManager.Instance.lookSettled = true;
        GameManager.Instance.items[0] = 2;
        done.ExpectError(EmptySlot); // the fixture's other slots have nothing to draw
        done.Step();
        Assert.True(doneAlternatives[2].ActiveSelf);
        Assert.False(doneAlternatives[0].ActiveSelf);
    }

    [Fact]
    public void Guided_run_calls_apply_their_slots_whatever_the_flag()
    {
        var (host, loader, alternatives, _) = Model("Bag", replace: false, both: false, slots: 16, slot: 15);
        using var _h = host;
        host.ExpectError(EmptySlot);
        host.Step();

        loader.LoadCharacternew(0);
        Assert.False(host.Store.HasKey("SelectedBag"));

        GameManager.Instance.items[15] = 1;
        loader.TutorialDress(); // slots 13, 14 and 15
        Assert.True(alternatives[1].ActiveSelf);
        Assert.Equal(1, host.Store.GetInt("SelectedBag"));
    }
}
