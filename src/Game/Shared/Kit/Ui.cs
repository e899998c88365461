using System.Numerics;
using Makeover.Game.Art;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Game.Shared.Kit;

/// <summary>Small builders for the pieces every screen is made of: pictures, labels and candy buttons.</summary>
public static class Ui
{
    /// <summary>A canvas root laid out in the 1280 × 720 reference resolution.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortingOrder = 0)
    {
        var root = scene.CreateObject(name);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        root.Transform.Size = ReferenceScreen.Size;
        return root;
    }

    /// <summary>An empty rectangle to group and place other pieces.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vector2 position = default, Vector2 size = default)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, 0);
        obj.Transform.Size = size;
        return obj;
    }

    /// <summary>A picture of the art catalogue, at its own size unless a size is given; an unknown key is an error naming the picture's object.</summary>
    public static Image Picture(SceneObject parent, string name, string artKey, Vector2 position = default,
        Vector2? size = null, string? palette = null, bool raycast = false)
    {
        var obj = Group(parent, name, position);
        var sprite = ArtCatalog.Sprite(artKey, palette, obj);
        obj.Transform.Size = size ?? sprite.Size;
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A picture scaled to <paramref name="width"/>, keeping its proportions.</summary>
    public static Image PictureWide(SceneObject parent, string name, string artKey, Vector2 position, float width, string? palette = null)
    {
        var image = Picture(parent, name, artKey, position, null, palette);
        var sprite = image.Sprite!;
        image.Owner.Transform.Size = new Vector2(width, width * sprite.Height / sprite.Width);
        return image;
    }

    /// <summary>A plain coloured rectangle (dimming behind popups); it catches the pointer.</summary>
    public static Image Shade(SceneObject parent, string name, Color color, Vector2 size, Vector2 position = default)
    {
        var image = Group(parent, name, position, size).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>Text in the game's style: white with a soft darker outline, unless told otherwise.</summary>
    public static Text Label(SceneObject parent, string name, string text, Vector2 position, Vector2 size,
        float fontSize = Look.BodyTextSize, Color? color = null, Color? outline = null, TextAlign align = TextAlign.Center)
    {
        var label = Group(parent, name, position, size).AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        label.Outline = outline ?? Look.LabelOutline;
        label.Align = align;
        return label;
    }

    /// <summary>Dark text without an outline, for questions and notes on light panels.</summary>
    public static Text Note(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize = Look.BodyTextSize) =>
        Label(parent, name, text, position, size, fontSize, Look.DarkText, Color.Clear);

    /// <summary>A wide candy button's height: the art is three times as wide as it is high.</summary>
    public static float CandyHeight(float width) => width / 3f;

    /// <summary>A wide candy button with a label and an optional icon on its left.</summary>
    public static Button CandyButton(SceneObject parent, string name, string label, Vector2 position,
        string palette = Look.Pink, float width = 300, string? icon = null, Action? onClick = null)
    {
        var height = CandyHeight(width);
        var image = Picture(parent, name, "ui/button_candy", position, new Vector2(width, height), palette, raycast: true);
        var button = image.Owner.AddComponent<Button>();
        var textLeft = 0f;
        if (icon is not null)
        {
            var iconSize = height * 0.62f;
            Picture(image.Owner, "Icon", icon, new Vector2(-width / 2 + height * 0.55f, height * 0.04f), new Vector2(iconSize, iconSize));
            textLeft = height * 0.35f;
        }
        Label(image.Owner, "Label", label, new Vector2(textLeft, height * 0.05f), new Vector2(width - 2 * Math.Abs(textLeft) - 20, height * 0.8f),
            Math.Min(Look.ButtonTextSize, height * 0.42f), outline: Palette.Dark(palette));
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A round candy button with a centred icon.</summary>
    public static Button RoundButton(SceneObject parent, string name, string icon, Vector2 position,
        float diameter = 100, string palette = Look.Pink, Action? onClick = null)
    {
        var image = Picture(parent, name, "ui/button_round", position, new Vector2(diameter, diameter), palette, raycast: true);
        var button = image.Owner.AddComponent<Button>();
        Picture(image.Owner, "Icon", icon, new Vector2(0, diameter * 0.04f), new Vector2(diameter * 0.56f, diameter * 0.56f));
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The round back button, in the screen's top-left corner (the parent laid out in plain canvas units); Escape presses it.</summary>
    public static Button BackButton(SceneObject parent, string name, Action? onClick = null) =>
        RoundButton(parent, name, "ui/icon_back", ScreenAnchor.TopLeft.Inset(60, 55), 90, Look.Coral, onClick).MarkAs(KeyRole.Back);

    /// <summary>A round button with a small caption under it (the menu's prompt buttons).</summary>
    public static Button CaptionedButton(SceneObject parent, string name, string icon, string caption, Vector2 position,
        float diameter, string palette, Action? onClick = null)
    {
        var button = RoundButton(parent, name, icon, position, diameter, palette, onClick);
        Label(button.Owner, "Caption", caption, new Vector2(0, -diameter * 0.62f), new Vector2(diameter * 1.8f, 34), Look.SmallTextSize);
        return button;
    }

    /// <summary>A gentle endless bob (up and down) that starts whenever the object is shown.</summary>
    public static TweenPreset Bob(SceneObject obj, float height = 10, float seconds = 1.1f, bool unscaled = false)
    {
        var y = obj.Transform.LocalPosition.Y;
        return Motion(obj, TweenPresetKind.LocalY, new Vector3(0, y, 0), new Vector3(0, y + height, 0), seconds, Ease.InOutSine, loops: -1, unscaled: unscaled);
    }

    /// <summary>A soft endless breathing of the scale.</summary>
    public static TweenPreset Breathe(SceneObject obj, float amount = 0.05f, float seconds = 0.9f)
    {
        var s = obj.Transform.LocalScale;
        return Motion(obj, TweenPresetKind.Scale, s, (s * (1 + amount)) with { Z = s.Z }, seconds, Ease.InOutSine, loops: -1);
    }

    /// <summary>Pops in from a smaller scale with a soft overshoot each time it is shown (on unscaled time, over a paused game too).</summary>
    public static TweenPreset PopIn(SceneObject obj, float seconds = 0.35f) =>
        Motion(obj, TweenPresetKind.Scale, new Vector3(0.6f, 0.6f, 1), Vector3.One, seconds, Ease.OutBack, loops: 1, unscaled: true);

    /// <summary>A motion the object plays every time it is shown.</summary>
    public static TweenPreset Motion(SceneObject obj, TweenPresetKind kind, Vector3 from, Vector3 to, float seconds,
        Ease ease, int loops = 1, bool unscaled = false, float delay = 0)
    {
        var preset = obj.AddComponent<TweenPreset>();
        preset.Kind = kind;
        preset.From = from;
        preset.To = to;
        preset.Duration = seconds;
        preset.Ease = ease;
        preset.Loops = loops;
        preset.LoopType = loops == 1 ? LoopType.Restart : LoopType.Yoyo;
        preset.Unscaled = unscaled;
        preset.Delay = delay;
        preset.PlayOnEnable = true;
        return preset;
    }
}
