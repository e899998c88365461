/*
 * Checks the art catalogue against the pictures embedded in it: their SVG text, the size and
 * palette on their sprites, their small copies, and the answer to an unknown key. The sweeping
 * tests walk the catalogue's keys, gather offenders in a list and assert that it is empty, so one
 * run names all the bad pictures instead of stopping at the first. Size and structure are judged
 * by a real XML parser, independently of how the catalogue reads them. The last test needs a
 * headless host, because there the logged errors are part of the result.
 */
using System.Xml;
using Makeover.Game.Art;

namespace Makeover.Game.Tests.Art;

public class ArtCatalogTests
{
    [Fact]
    public void EveryEmbeddedSvgParsesAndHasAViewBox()
    {
        var broken = new List<string>();
        foreach (var key in ArtCatalog.Keys)
        {
            // Caught per picture, so a malformed file is recorded with the parser's message and
            // the sweep goes on to the next key.
            try
            {
                var doc = new XmlDocument();
                doc.LoadXml(ArtCatalog.GetSvg(key)!);
                var root = doc.DocumentElement!;
                // GetAttribute gives an empty string for an absent attribute, so a missing viewBox
                // and an empty one are both reported here.
                if (root.LocalName != "svg" || string.IsNullOrEmpty(root.GetAttribute("viewBox"))) broken.Add(key + ": no svg root with a viewBox");
            }
            catch (XmlException e)
            {
                broken.Add(key + ": " + e.Message);
            }
        }
        Assert.Empty(broken);
        Assert.Contains(ArtCatalog.MissingKey, ArtCatalog.Keys);
    }

    /// <summary>The catalogue reads a picture's size from its root tag without a parser: an XML parser of the same file agrees on every picture.</summary>
    [Fact]
    public void EveryPicturesSizeIsItsRootsViewBox()
    {
        var off = new List<string>();
        foreach (var key in ArtCatalog.Keys)
        {
            var doc = new XmlDocument();
            doc.LoadXml(ArtCatalog.GetSvg(key)!);
            // A viewBox lists min-x, min-y, width and height, parted by spaces or commas. "0 0 600
            // 1000" and "0, 0, 600, 1000" both split into four entries, with the width in box[2]
            // and the height in box[3].
            var box = doc.DocumentElement!.GetAttribute("viewBox").Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
            var sprite = ArtCatalog.Sprite(key);
            // Parsed with the invariant culture so that a decimal point reads the same on a
            // machine whose locale uses a comma. The comparison is exact, with no tolerance.
            if (sprite.Width != float.Parse(box[2], System.Globalization.CultureInfo.InvariantCulture) || sprite.Height != float.Parse(box[3], System.Globalization.CultureInfo.InvariantCulture))
                off.Add($"{key}: {sprite.Width}x{sprite.Height}, viewBox {string.Join(' ', box)}");
        }
        Assert.Empty(off);
    }

    [Theory]
    [InlineData("photo/backdrop_studio", 224, 126)]
    [InlineData("wardrobe/icons/panel_rack", 60, 90)] // a picture with colourways
    public void ASmallCopyIsTheWholePictureInACanvasOfTheAskedSize(string key, int width, int height)
    {
        // SmallCopy gives back a key, not a picture; the catalogue then answers for that key as
        // for a full picture, palette included.
        var small = ArtCatalog.SmallCopy(key, width, height);
        var sprite = ArtCatalog.Sprite(small);
        Assert.Equal((width, height), ((int)sprite.Width, (int)sprite.Height));
        Assert.Equal(ArtCatalog.UsesPalette(key), ArtCatalog.UsesPalette(small));
        Assert.Equal(ArtCatalog.DefaultPalette(key), ArtCatalog.DefaultPalette(small));
        var doc = new XmlDocument();
        doc.LoadXml(ArtCatalog.GetSvg(small)!);
        Assert.Equal($"0 0 {width} {height}", doc.DocumentElement!.GetAttribute("viewBox"));
        // The whole drawing, scaled down: every element of the full picture is there.
        var full = new XmlDocument();
        full.LoadXml(ArtCatalog.GetSvg(key)!);
        // Both counts include the root. The copy has exactly one element more, as an outer canvas
        // around the untouched drawing gives: 20 elements in the full picture mean 21 in the copy.
        Assert.Equal(full.GetElementsByTagName("*").Count + 1, doc.GetElementsByTagName("*").Count);
    }

    /// <summary>
    /// Each key spoils one thing: a picture that does not exist under a good size, a zero width, a
    /// size with no height, and a negative width.
    /// </summary>
    [Theory]
    [InlineData("photo/no_such_backdrop@224x126")]
    [InlineData("photo/backdrop_studio@0x126")]
    [InlineData("photo/backdrop_studio@224")]
    [InlineData("photo/backdrop_studio@-4x126")]
    public void ASmallCopyOfNothingOrOfNoSizeIsUnknown(string key) => Assert.False(ArtCatalog.Contains(key));

    [Fact]
    public void CharacterAndWardrobeLayersShareTheRigCanvas()
    {
        // Layers are drawn over one another on a 600 by 1000 canvas, so a layer of another size
        // would sit out of place on her. Icons are left out because they are not layers of the
        // figure.
        var layers = ArtCatalog.Keys.Where(k => (k.StartsWith("character/") || k.StartsWith("wardrobe/")) && !k.Contains("/icons/")).ToList();
        var off = layers.Where(k => ArtCatalog.Sprite(k) is var s && (s.Width != 600 || s.Height != 1000)).ToList();
        Assert.Empty(off);
    }

    [Fact]
    public void EveryPaletteReplacesEveryToken()
    {
        var left = new List<string>();
        foreach (var key in ArtCatalog.Keys.Where(ArtCatalog.UsesPalette))
        {
            // Null asks for the picture's own default and "no-such-palette" for an unknown name.
            // Both must still fill in the tokens, or a raw "#PAL_" would reach the renderer as a
            // colour.
            foreach (var palette in ArtCatalog.Palettes.Keys.Append(null).Append("no-such-palette"))
            {
                if (ArtCatalog.GetSvg(key, palette)!.Contains("#PAL_")) left.Add($"{key} / {palette}");
            }
        }
        Assert.Empty(left);
    }

    [Fact]
    public void FilesWithTokensDeclareAKnownDefaultPalette()
    {
        var bad = ArtCatalog.Keys.Where(ArtCatalog.UsesPalette)
            .Where(k => !ArtCatalog.Palettes.ContainsKey(ArtCatalog.DefaultPalette(k)!)).ToList();
        Assert.Empty(bad);
    }

    [Fact]
    public void PaletteChoiceChangesTheColoursAndTheSpriteCarriesIt()
    {
        var key = ArtCatalog.Keys.First(ArtCatalog.UsesPalette);
        var own = ArtCatalog.Palettes[ArtCatalog.DefaultPalette(key)!]["PAL_MAIN"];
        // The other palette is picked for a different main colour; one with the same PAL_MAIN
        // could leave the text unchanged, and the comparison below would prove nothing.
        var other = ArtCatalog.Palettes.Values.First(p => p["PAL_MAIN"] != own).Name;
        Assert.NotEqual(ArtCatalog.GetSvg(key), ArtCatalog.GetSvg(key, other));
        Assert.Contains(ArtCatalog.Palettes[other]["PAL_MAIN"]!, ArtCatalog.GetSvg(key, other));

        var sprite = ArtCatalog.Sprite(key, other);
        Assert.Equal(other, sprite.Palette);
        // The same key and palette must give the same sprite object, not merely an equal one.
        Assert.Same(sprite, ArtCatalog.Sprite(key, other));
        Assert.Equal(ArtCatalog.DefaultPalette(key), ArtCatalog.Sprite(key).Palette);
        Assert.Equal(ArtCatalog.DefaultPalette(key), ArtCatalog.Sprite(key, "no-such-palette").Palette);
    }

    [Fact]
    public void UnknownKeyGivesNoTextAndTheMissingSpriteWithAnErrorNamingWhoAsked()
    {
        using var host = new Platform.Host.HeadlessHost();
        // The two errors name the asker differently: a direct call by its source file, a picture
        // in a scene by its object's path, here Canvas/Icon.
        host.ExpectError("Missing art: no picture 'character/no_such_layer' in the art catalogue (asked for by ArtCatalogTests.cs:");
        host.ExpectError("Missing art: no picture 'ui/no_such_icon' in the art catalogue (asked for by Canvas/Icon)");
        Assert.Null(ArtCatalog.GetSvg("character/no_such_layer"));
        // Three requests come from one line of source, so they count as one asking place and log
        // one error. The count below also covers the GetSvg call above, which must add none.
        var sprites = Enumerable.Range(0, 3).Select(_ => ArtCatalog.Sprite("character/no_such_layer")).ToList();
        Assert.Single(host.Log.Entries, e => e.Level == Platform.Scene.LogLevel.Error);   // once for one asking place
        var sprite = sprites[0];
        Assert.Equal(ArtCatalog.MissingKey, sprite.Key);
        Assert.Equal((64f, 64f), (sprite.Width, sprite.Height));
        Assert.NotNull(ArtCatalog.GetSvg(sprite.Key));

        host.LoadScene(s => Shared.Kit.Ui.Picture(Shared.Kit.Ui.Canvas(s, "Canvas"), "Icon", "ui/no_such_icon"));
        Assert.Equal(ArtCatalog.MissingKey, host.Get("Icon").GetComponent<Platform.UI.Image>()!.Sprite!.Key);
    }
}
