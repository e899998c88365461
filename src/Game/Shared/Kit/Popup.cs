using System.Numerics;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Shared.Kit;

/// <summary>A popup: a dimmed screen that catches the pointer, and a panel that pops in on it.</summary>
public readonly record struct PopupParts(SceneObject Root, SceneObject Panel);

public static class Popup
{
    /// <summary>
    /// Builds a hidden popup. Its panel has a ribbon with the title on top; what goes on it is
    /// placed in the panel's units (its centre is 0, 0).
    /// </summary>
    public static PopupParts Build(SceneObject parent, string name, string title, Vector2 panelSize,
        string panelArt = "ui/panel_popup", string ribbonPalette = Look.Pink)
    {
        // Wider than the reference screen so wide windows are dimmed edge to edge.
        var root = Ui.Shade(parent, name, Look.Dim, ReferenceScreen.Size * 2).Owner;
        var panel = Ui.Picture(root, name + "Panel", panelArt, Vector2.Zero, panelSize, raycast: true).Owner;
        Ui.PopIn(panel);
        if (title.Length > 0)
        {
            var ribbon = Ui.PictureWide(panel, "Ribbon", "ui/ribbon_banner", new Vector2(0, panelSize.Y / 2 - 8), Math.Min(460, panelSize.X * 0.85f), ribbonPalette);
            RibbonTitle.Add(ribbon, title, Look.TitleSize * 0.8f, ribbonPalette);
        }
        root.SetActive(false);
        return new PopupParts(root, panel);
    }

    /// <summary>How much of a panel's height lies below its inner card, by panel art: the frame's rim.</summary>
    private static readonly Dictionary<string, float> RimBelow = new(StringComparer.Ordinal)
    {
        ["ui/panel_popup"] = 50f / 560,
        ["ui/panel_dialog"] = 44f / 360,
    };

    /// <summary>Clear space between a bottom row of buttons and the panel's inner card edge under it.</summary>
    public const float ButtonRoom = 22;

    /// <summary>
    /// The y (panel units) of a row of buttons <paramref name="buttonHeight"/> high at the bottom of a
    /// panel of <paramref name="panelSize"/> drawn with <paramref name="panelArt"/>: clear of the frame's rim.
    /// </summary>
    public static float BottomRowY(Vector2 panelSize, float buttonHeight, string panelArt = "ui/panel_popup")
    {
        if (!RimBelow.TryGetValue(panelArt, out var rim)) throw new ArgumentException($"No rim is known for the panel art '{panelArt}'.", nameof(panelArt));
        return -panelSize.Y / 2 + panelSize.Y * rim + ButtonRoom + buttonHeight / 2;
    }

    /// <summary>A round close control at the panel's top right corner; Escape presses it.</summary>
    public static Button CloseButton(SceneObject panel, string name, Action? onClick = null)
    {
        var size = panel.Transform.Size;
        return Ui.RoundButton(panel, name, "ui/icon_close", new Vector2(size.X / 2 - 30, size.Y / 2 - 30), 84, Look.Coral, onClick).MarkAs(KeyRole.Back);
    }
}
