using System.Numerics;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Studio;

/// <summary>
/// One page of tiles a category on a board, with a ribbon naming the open one, and a row of round tabs that
/// open them (a glow marks the open tab). The makeup and dressing screens share it.
/// </summary>
internal sealed class CategoryPages(SceneObject board)
{
    private readonly List<(SceneObject Page, StudioCatalogue.Category Category)> _pages = [];
    /// <summary>The glow behind each page's tab, by page.</summary>
    private readonly Dictionary<int, SceneObject> _glows = [];

    public SceneObject Add(StudioCatalogue.Category category)
    {
        var page = Ui.Group(board, category.Name + "Page", new Vector2(0, -30));
        var ribbon = Ui.PictureWide(page, "Ribbon", "ui/ribbon_banner", new Vector2(0, board.Transform.Size.Y / 2 + 4), 300, category.Palette);
        Ui.Label(ribbon.Owner, "Title", category.Title, new Vector2(0, 6), new Vector2(240, 44), Look.TabTitleSize, outline: Palette.Dark(category.Palette));
        _pages.Add((page, category));
        return page;
    }

    /// <summary>
    /// The tabs in rows of <paramref name="perRow"/> from <paramref name="top"/> down, under <paramref name="parent"/>,
    /// in page order or in the order of pages given. Returns them in the order they stand.
    /// </summary>
    public Button[] Tabs(SceneObject parent, Vector2 top, int perRow, float diameter = 70, IReadOnlyList<int>? order = null)
    {
        var grid = ItemLayout.Grid(top, new Vector2(diameter + 12, diameter + 12), perRow);
        order ??= Enumerable.Range(0, _pages.Count).ToArray();
        var tabs = new Button[order.Count];
        for (var n = 0; n < order.Count; n++)
        {
            var page = order[n];
            var category = _pages[page].Category;
            var glow = Ui.Picture(parent, category.Name + "TabGlow", "ui/glow_base", grid.At(n), new Vector2(diameter, diameter) * 1.8f).Owner;
            _glows[page] = glow;
            var tab = Ui.RoundButton(parent, category.Name + "Tab", "ui/icon_sparkle", grid.At(n), diameter, category.Palette, () => Show(page));
            tabs[n] = tab;
            var icon = tab.Owner.FindChild("Icon")!.GetComponent<Image>()!;
            icon.Sprite = category.Icons[Math.Min(2, category.Icons.Length - 1)];
            icon.PreserveAspect = true;
            icon.Transform.Size = new Vector2(diameter, diameter) * 0.72f;
        }
        return tabs;
    }

    public void Show(int page)
    {
        for (var k = 0; k < _pages.Count; k++)
        {
            _pages[k].Page.SetActive(k == page);
            if (_glows.TryGetValue(k, out var glow)) glow.SetActive(k == page);
        }
    }
}
