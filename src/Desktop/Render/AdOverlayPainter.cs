using System.Numerics;
using Makeover.Desktop.Services;
using Makeover.Game.Art;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Render;
using Raylib_cs;

namespace Makeover.Desktop.Render;

/// <summary>
/// Draws the advertising stand-in's card over the game, scaled like a canvas and dressed like the game's
/// own popups: a candy panel with a ribbon title, a little screen showing the game's menu room with a play
/// button on it, and for a rewarded video the progress bar, the countdown and a round close button.
/// </summary>
internal sealed class AdOverlayPainter(TextPainter text, TextureStore textures)
{
    private static readonly Raylib_cs.Color Dim = new(40, 20, 50, 150);
    private static readonly Makeover.Platform.Render.Color White = Makeover.Platform.Render.Color.White;
    private static readonly Makeover.Platform.Render.Color Plum = Makeover.Platform.Render.Color.FromHex("#7a2e5e");
    private static readonly Makeover.Platform.Render.Color RibbonOutline = Makeover.Platform.Render.Color.FromHex("#d0608f");

    // The card's pieces, in canvas units from its middle.
    private static readonly Vector2 RibbonAt = new(0, AdOverlay.CardSize.Y / 2 - 6);
    private const float RibbonWidth = 560;
    private static readonly Vector2 ScreenAt = new(0, 36);
    private static readonly Vector2 ScreenSize = new(352, 198);
    private const float PlayDiameter = 88;
    private static readonly Vector2 BarAt = new(0, -94);
    private static readonly Vector2 BarSize = new(440, 40);
    private static readonly Vector2 NoteAt = new(0, -138);
    private const float TitleSize = 34, NoteSize = 30;

    // Made once: the pictures are looked up and the countdown's strings built before the first frame needs them.
    private static readonly Sprite Panel = ArtCatalog.Sprite("ui/panel_dialog", "pink");
    private static readonly Sprite Ribbon = ArtCatalog.Sprite("ui/ribbon_banner", "pink");
    private static readonly Sprite Room = ArtCatalog.Sprite("bg/menu");
    private static readonly Sprite Play = ArtCatalog.Sprite("ui/button_round", "hotpink");
    private static readonly Sprite PlayIcon = ArtCatalog.Sprite("ui/icon_play");
    private static readonly Sprite BarFrame = ArtCatalog.Sprite("ui/bar_progress_frame");
    private static readonly Sprite BarFill = ArtCatalog.Sprite("ui/bar_progress_fill");
    private static readonly Sprite Close = ArtCatalog.Sprite("ui/button_round", "coral");
    private static readonly Sprite CloseIcon = ArtCatalog.Sprite("ui/icon_close");
    private const string RewardedTitle = "WATCH AND EARN!", InterstitialTitle = "A WORD FROM OUR SPONSORS";
    private static readonly string[] Countdown = Enumerable.Range(0, 10).Select(s => $"Reward in {s} s").ToArray();

    public void Draw(AdOverlay ads, Viewport viewport, int windowWidth, int windowHeight)
    {
        if (ads.Showing == AdKind.None) return;
        var toWindow = viewport.CanvasToWindow();
        Raylib.DrawRectangle(0, 0, windowWidth, windowHeight, Dim);

        var rewarded = ads.Showing == AdKind.Rewarded;
        Picture(Panel, Vector2.Zero, AdOverlay.CardSize, toWindow);
        var ribbonSize = new Vector2(RibbonWidth, RibbonWidth / 4);
        Picture(Ribbon, RibbonAt, ribbonSize, toWindow);
        var title = rewarded ? RewardedTitle : InterstitialTitle;
        Label(title, RibbonAt + new Vector2(0, ribbonSize.Y * 8 / 120), RibbonTitle.SizeFor(title, RibbonWidth * RibbonTitle.TextShare, TitleSize),
            White, RibbonOutline, toWindow);

        // The little screen plays the game's own menu room, with a round play button on it.
        Picture(Room, ScreenAt, ScreenSize, toWindow);
        Picture(Play, ScreenAt, new Vector2(PlayDiameter, PlayDiameter), toWindow);
        Picture(PlayIcon, ScreenAt + new Vector2(4, 2), new Vector2(PlayDiameter, PlayDiameter) * 0.52f, toWindow);

        if (rewarded)
        {
            var done = 1 - Math.Clamp(ads.Remaining / ads.Duration, 0f, 1f);
            Picture(BarFrame, BarAt, BarSize, toWindow);
            Picture(BarFill, BarAt, BarSize, toWindow, done);
            var seconds = Math.Clamp((int)MathF.Ceiling(ads.Remaining), 0, Countdown.Length - 1);
            Label(Countdown[seconds], NoteAt, NoteSize, Plum, Makeover.Platform.Render.Color.Clear, toWindow);

            var closeSize = new Vector2(AdOverlay.CloseRadius, AdOverlay.CloseRadius) * 2.2f;
            Picture(Close, AdOverlay.CloseCentre, closeSize, toWindow);
            Picture(CloseIcon, AdOverlay.CloseCentre + new Vector2(0, 2), closeSize * 0.56f, toWindow);
        }
        else
        {
            Label("Tap anywhere to close", BarAt, NoteSize, Plum, Makeover.Platform.Render.Color.Clear, toWindow);
        }
    }

    /// <summary>
    /// Draws <paramref name="sprite"/> filling a rectangle of <paramref name="size"/> centred at <paramref name="at"/> (canvas units),
    /// or only its left <paramref name="share"/>; nothing while its texture is not there yet.
    /// </summary>
    private void Picture(Sprite sprite, Vector2 at, Vector2 size, in Matrix3x2 toWindow, float share = 1)
    {
        if (share <= 0) return;
        var found = textures.GetNow(sprite);
        if (!found.IsValid) return;
        // The texture holds the trimmed picture: it covers only its part of the rectangle.
        var topLeft = at + new Vector2(-size.X / 2, size.Y / 2);
        var min = topLeft + new Vector2(found.TrimMin.X * size.X, -found.TrimMax.Y * size.Y);
        var max = topLeft + new Vector2(found.TrimMax.X * size.X, -found.TrimMin.Y * size.Y);
        var cut = Math.Clamp((topLeft.X + share * size.X - min.X) / (max.X - min.X), 0f, 1f);
        if (cut <= 0) return;
        max.X = min.X + (max.X - min.X) * cut;
        var texSize = new Vector2(found.Texture.Width, found.Texture.Height);
        var uvMin = found.UvMin * texSize;
        var uvMax = found.UvMax * texSize;
        var source = new Rectangle(uvMin.X, uvMin.Y, (uvMax.X - uvMin.X) * cut, uvMax.Y - uvMin.Y);
        Raylib.DrawTexturePro(found.Texture, source, Rect(toWindow, min, max), Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    private void Label(string value, Vector2 at, float fontSize, Makeover.Platform.Render.Color color, Makeover.Platform.Render.Color outline, in Matrix3x2 toWindow)
    {
        var command = new DrawCommand
        {
            Kind = DrawKind.Text,
            Space = DrawSpace.Canvas,
            World = Matrix3x2.CreateTranslation(at),
            Pivot = new Vector2(0.5f, 0.5f),
            Color = color,
            Outline = outline,
            Text = value,
            FontSize = fontSize,
            Align = TextAlign.Center,
            Fill = 1f,
        };
        text.Draw(command, command.World * toWindow);
    }

    private static Rectangle Rect(in Matrix3x2 toWindow, Vector2 min, Vector2 max)
    {
        var a = Vector2.Transform(new Vector2(min.X, max.Y), toWindow);
        var b = Vector2.Transform(new Vector2(max.X, min.Y), toWindow);
        return new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }
}
