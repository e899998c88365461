using System.Numerics;
using Makeover.Game.Art;
using Makeover.Game.Core;
using Makeover.Game.Shared.Character;
using Makeover.Game.Shared.Economy;
using Makeover.Game.Shared.Effects;
using Makeover.Game.Shared.Kit;
using Makeover.Game.Shared.Settings;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Game.Hub;

/// <summary>
/// The hub (build index 1): the character beside the scrolling list of modes, the coin bar, the
/// settings, the guided run's hints and the mode panels, each built by its own mode's builder.
/// </summary>
public static class HubScene
{
    public const string Name = "1.Hub";
    public const int BuildIndex = SceneIndex.Hub;

    private const float CardPitch = 150;
    private const float ListHeight = 600;

    /// <summary>The game's disabled colourway, a locked card's look.</summary>
    private const string LockedPalette = "grey";

    // A mode card's title and the line under it.
    private const float CardTitleSize = 32, CardNoteSize = 22;

    /// <summary>The hub with a card, and a mode, for each row of <paramref name="table"/>.</summary>
    public static void Build(Scene scene, HubModeTable table)
    {
        var camera = SceneKit.Basics(scene, Sounds.Bank.HubMusic);
        var canvas = Ui.Canvas(scene, "HubCanvas");
        var selection = Ui.Group(canvas, "HubManager").AddComponent<SelectionNew>();
        selection.bg1 = Sounds.Bank.HubMusic;
        selection.lastStep = table.LastStep;

        Ui.Picture(canvas, "Background", "bg/hub", Vector2.Zero, ReferenceScreen.Size);
        var main = Ui.Group(canvas, "Main", Vector2.Zero, ReferenceScreen.Size);
        selection.main = main;
        FairyLights(main);
        Character(main, selection);
        ModeList(main, selection, table);
        NewBadge(selection, table);
        var stand = main.AddComponent<CharacterStand>();
        stand.character = selection.character;
        stand.CharacterP = selection.CharacterP;

        selection.bg = Ui.Picture(canvas, "ModeBg", "bg/dressup", Vector2.Zero, ReferenceScreen.Size, raycast: true).Owner;
        selection.bg.SetActive(false);
        var modes = Ui.Group(canvas, "Modes");
        selection.tutorialpanel = TutorialPanel(canvas, table, selection);

        var topBar = Ui.Group(canvas, "TopBar");
        var backButton = Ui.BackButton(topBar, "BackButton");
        selection.backbtn = backButton.Owner;
        var wallet = CoinBar.Build(topBar, ScreenAnchor.TopLeft.Inset(250, 55));
        selection.coinbar = wallet.Owner;
        camera.AddComponent<ForCoins>().coin = wallet;

        var settings = SettingsPanel.Build(canvas, ScreenAnchor.TopRight.Inset(55, 55));
        // The way back from the hub is the way home: prepare it, then load the menu.
        backButton.OnClick.AddListener(settings.HomeBtn);
        backButton.OnClick.AddListener(settings.nextforload);
        RateUs(canvas);

        var hub = new HubContext(scene, canvas, modes, selection, selection.character, selection.CharacterP, selection.bg, wallet, settings);
        ModePanels(hub, selection, table);
    }

    /// <summary>Every mode of the table into <see cref="SelectionNew.modes"/>, its panel into <see cref="SelectionNew.items"/> at its number.</summary>
    private static void ModePanels(HubContext hub, SelectionNew selection, HubModeTable table)
    {
        var rows = table.Rows.Where(r => r.Mode is not null).ToArray();
        selection.modes = rows.Select(r => r.Mode!).ToArray();
        var panels = rows.Where(r => r.Panel is not null).ToArray();
        var items = new SceneObject[panels.Length == 0 ? 0 : panels.Max(r => r.Mode!.Index) + 1];
        foreach (var row in panels) items[row.Mode!.Index] = row.Panel!(hub, row.Mode!);
        // A scene mode numbered between panel modes leaves a slot that the return to the hub still hides.
        for (var i = 0; i < items.Length; i++) items[i] ??= HiddenGroup(hub.Modes, "NoPanel" + i);
        selection.items = items;
    }

    private static SceneObject HiddenGroup(SceneObject parent, string name)
    {
        var group = Ui.Group(parent, name);
        group.SetActive(false);
        return group;
    }

    /// <summary>
    /// The lit bulbs of the string of lights the background paints, in the stretch no bar or
    /// ribbon covers: (x, y) of each bulb's glass on the background, and its colour.
    /// </summary>
    private static readonly (float X, float Y, string Palette)[] Bulbs =
    [
        (115, 79, "mint"), (435, 79, "mint"), (502, 67, "lilac"),
        (618, 67, "yellow"), (685, 79, "pink"), (755, 79, "mint"),
    ];

    /// <summary>A lit bulb over each painted one, fading out and back in a wave along the string.</summary>
    private static void FairyLights(SceneObject main)
    {
        var lights = Ui.Group(main, "FairyLights");
        var blinker = lights.AddComponent<ForBlinker>();
        for (var i = 0; i < Bulbs.Length; i++)
        {
            var (x, y, palette) = Bulbs[i];
            // The picture's glass sits 3.5 units above its middle.
            var at = new Vector2(x - ReferenceScreen.Size.X / 2, ReferenceScreen.Size.Y / 2 - y - 3.5f);
            blinker.items.Add(Ui.Picture(lights, "Light" + i, "ui/fairy_light", at, new Vector2(58, 72), palette).Owner);
        }
    }

    /// <summary>A "new" sticker on the card that ends the guided run, shown (with a shake) each time the hub shows once the run is over.</summary>
    private static void NewBadge(SelectionNew selection, HubModeTable table)
    {
        var index = table.Rows.ToList().FindIndex(r => r.Mode?.After == AfterStage.EndsRun);
        if (index < 0) return;
        var holder = Ui.Group(selection.btns[index], "NewBadgeHolder", new Vector2(150, 52));
        holder.AddComponent<RunDoneBadge>();
        var badge = Ui.Picture(holder, "NewBadge", "ui/badge_new", Vector2.Zero, new Vector2(96, 51)).Owner;
        badge.Transform.LocalRotation = 8;
        Ui.Label(badge, "Text", "NEW", new Vector2(0, 2), new Vector2(80, 34), Look.SmallTextSize, outline: Palette.Dark(Look.Pink));
        badge.AddComponent<AnimationEffects>().category = Catrgory.shakeX;
        badge.SetActive(false);
    }

    private static void Character(SceneObject main, SelectionNew selection)
    {
        var stand = new Vector2(-330, -335);
        var glow = Ui.Picture(main, "CharacterGlow", "ui/glow_base", stand + new Vector2(0, 10), new Vector2(360, 130)).Owner;
        Ui.Breathe(glow, 0.06f, 1.6f);
        selection.CharacterP = Ui.Group(main, "CharacterP", stand);
        selection.character = CharacterBuilder.Build(selection.CharacterP, "Character", Vector2.Zero, 0.62f);
    }

    private static void ModeList(SceneObject main, SelectionNew selection, HubModeTable table)
    {
        var title = Ui.PictureWide(main, "ListTitle", "ui/ribbon_banner", new Vector2(330, 300), 400, Look.Pink);
        RibbonTitle.Add(title, "CHOOSE A MODE", Look.BannerTitleSize, Look.Pink);

        var cards = table.Rows;
        var list = CardList.Build(main, new("ModeList", "ListAnchor", "Content"), new Vector2(330, -45), new Vector2(500, ListHeight), CardPitch, cards.Count);
        selection.modeList = list;
        selection.Content = list.Content;

        var count = cards.Count;
        selection.btns = new SceneObject[count];
        selection.CardModes = cards.Select(r => r.Mode).ToArray();
        selection.indihands = new SceneObject[count];
        selection.Bases = new SceneObject[count];
        selection.LockerItems = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            var slot = Ui.Group(list.Content, "ModeSlot" + i, list.CardCentre(i), new Vector2(500, CardPitch));
            ModeCard(slot, i, cards[i], selection);
        }
    }

    private static void ModeCard(SceneObject slot, int i, HubModeRow row, SelectionNew selection)
    {
        var cardSize = new Vector2(450, 130);
        var entry = row.Card;
        var open = row.Mode is not null;
        // A card that is not open yet has no glow and no lock of the guided run: it keeps its own lock.
        selection.Bases[i] = open
            ? Ui.Picture(slot, "ModeBase" + i, "ui/card_highlight", Vector2.Zero, new Vector2(484, 164)).Owner
            : Ui.Group(slot, "ModeBase" + i);
        if (open) Ui.Breathe(selection.Bases[i], 0.03f, 0.8f);

        var card = Ui.Picture(slot, "ModeButton" + i, "ui/card_mode", Vector2.Zero, cardSize, entry.Palette, raycast: true);
        var button = card.Owner.AddComponent<Button>();
        // The locked look is opaque grey art of its own; the button's see-through disabled tint stays off it.
        button.DisabledColor = Color.White;
        if (row.Mode is { } mode) button.OnClick.AddListener(() => selection.SelectMode(mode.Index));
        selection.btns[i] = card.Owner;
        var picture = Ui.Picture(card.Owner, "Picture", entry.Picture, new Vector2(-160, 2), new Vector2(104, 104));
        var outline = Palette.Dark(entry.Palette);
        var label = Ui.Label(card.Owner, "Label", entry.Title, new Vector2(10, 16), new Vector2(260, 50), CardTitleSize, outline: outline);
        // On a deep colourway the line under the title is white with the card's outline; elsewhere dark.
        var deep = Palette.IsDeep(entry.Palette);
        var subtitleColor = deep ? Color.White : Look.DarkText;
        var subtitleOutline = deep ? outline : Color.Clear;
        var subtitle = Ui.Label(card.Owner, "Subtitle", entry.Subtitle, new Vector2(10, -30), new Vector2(260, 34), CardNoteSize, subtitleColor, subtitleOutline);

        var lockArt = Ui.Picture(slot, open ? "ModeLock" + i : "StudioLock", "ui/card_lock_overlay", Vector2.Zero, cardSize).Owner;
        selection.LockerItems[i] = open ? lockArt : Ui.Group(slot, "ModeLock" + i);
        if (!open)
        {
            var tag = Ui.Picture(lockArt, "SoonTag", "ui/soon_tag", new Vector2(-150, 50), new Vector2(120, 54)).Owner;
            Ui.Label(tag, "Text", "SOON", new Vector2(8, 2), new Vector2(90, 36), Look.SmallTextSize, outline: LockedCard.LockedOutline);
        }
        var look = card.Owner.AddComponent<LockedCard>();
        look.slot = slot;
        look.lockArt = lockArt;
        look.card = card;
        look.openLook = card.Sprite!;
        look.lockedLook = ArtCatalog.Sprite("ui/card_mode", LockedPalette);
        look.picture = picture;
        look.label = label;
        look.subtitle = subtitle;
        look.openOutline = outline;
        look.openSubtitle = subtitleColor;
        look.openSubtitleOutline = subtitleOutline;
        look.lockedSound = Sounds.Bank.Locked;
        var hand = GuideHand.Add(slot, "ModeHand" + i, new Vector2(175, -30), 96, new Vector2(-15, 15));
        selection.indihands[i] = hand;
        hand.SetActive(false);
    }

    private static SceneObject TutorialPanel(SceneObject canvas, HubModeTable table, SelectionNew selection)
    {
        var panel = Ui.Group(canvas, "TutorialPanel", Vector2.Zero, ReferenceScreen.Size);
        var hintBubble = HintBubble.Add(panel, "TutorialHint", table.Rows[0].Card.Hint, new Vector2(-60, 170),
            new BubbleShape(new Vector2(352, 168), new Vector2(300, 100), 14), popIn: false);
        var (bubble, text) = hintBubble;
        // It speaks of the card the hand is on.
        hintBubble.Tail.hands = selection.indihands;
        var hint = bubble.AddComponent<StepHint>();
        hint.label = text;
        hint.hints = table.Rows.Select(r => r.Card.Hint).ToArray();
        // It pops in once it has the step's words.
        Ui.PopIn(bubble);
        // The hint appears a moment after the step begins and tidies itself away after a while.
        bubble.AddComponent<Timmer>().time = 6f;
        bubble.SetActive(false);
        panel.AddComponent<invoke>();
        var guide = panel.AddComponent<toturialPanel>();
        guide.Tutorialpanel = panel;
        guide.items = [bubble];
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The rate-us popup, child 0 of "RateUsCanvas"; the settings popup shows it.</summary>
    private static void RateUs(SceneObject canvas)
    {
        var holder = Ui.Group(canvas, SettingPopup.RateUsHolderName);
        var popup = Popup.Build(holder, "RateUsPopup", "RATE US", new Vector2(600, 440), ribbonPalette: Look.Gold);
        var panel = popup.Panel;
        var rate = popup.Root.AddComponent<rateUsPopUp>();
        rate.goldenStar = ArtCatalog.Sprite("ui/icon_star_gold");
        rate.greyStar = ArtCatalog.Sprite("ui/icon_star_empty");
        Ui.Note(panel, "Question", "Do you enjoy the game?\nTap a star to rate it!", new Vector2(0, 95), new Vector2(520, 90));
        rate.rateBtns = new Image[5];
        for (var i = 0; i < 5; i++)
        {
            var star = Ui.Picture(panel, "Star" + i, "ui/icon_star_empty", new Vector2(-200 + 100 * i, -5), new Vector2(88, 88), raycast: true);
            var index = i;
            star.Owner.AddComponent<Button>().OnClick.AddListener(() => rate.starsBtnClicked(index));
            rate.rateBtns[i] = star;
        }
        rate.rateUsBtnObj = Ui.CandyButton(panel, "RateNowButton", "RATE", new Vector2(0, -125), Look.Gold, 250, "ui/icon_heart", rate.onRateUsBtnClicked).Owner;
        var thanks = Ui.Picture(panel, "ThankYou", "ui/panel_dialog", new Vector2(0, -20), new Vector2(480, 260), raycast: true).Owner;
        Ui.Picture(thanks, "Heart", "ui/icon_heart_pink", new Vector2(0, 50), new Vector2(90, 90));
        Ui.Label(thanks, "Text", "THANK YOU!", new Vector2(0, -40), new Vector2(400, 60), Look.TitleSize);
        Ui.PopIn(thanks);
        thanks.SetActive(false);
        rate.thankYouObj = thanks;
        Popup.CloseButton(panel, "RateUsCloseButton", rate.SetDisable);
    }
}
