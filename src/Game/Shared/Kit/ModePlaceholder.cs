using System.Numerics;
using Makeover.Platform.Scene;

namespace Makeover.Game.Shared.Kit;

/// <summary>
/// A mode's panel before the mode itself is built: its name, its picture, a line of text and
/// a way back to the hub.
/// </summary>
public static class ModePlaceholder
{
    private const float TitleSize = 38, NoteSize = 28;

    public static SceneObject Build(SceneObject parent, string name, string title, string picture, string note, string palette, Action back)
    {
        var panel = Ui.Group(parent, name, Vector2.Zero, ReferenceScreen.Size);
        var card = Ui.Picture(panel, "Card", "ui/panel_popup", new Vector2(0, -20), new Vector2(560, 490), raycast: true).Owner;
        Ui.PopIn(card);
        var ribbon = Ui.PictureWide(card, "Ribbon", "ui/ribbon_banner", new Vector2(0, 230), 440, palette);
        RibbonTitle.Add(ribbon, title, TitleSize, palette);
        var art = Ui.Picture(card, "Picture", picture, new Vector2(0, 70), new Vector2(170, 170)).Owner;
        Ui.Bob(art, 8, 1.4f);
        Ui.Note(card, "Note", note, new Vector2(0, -60), new Vector2(460, 80), NoteSize);
        Ui.CandyButton(card, name + "BackButton", "BACK", new Vector2(0, -165), palette, 260, "ui/icon_back", back);
        panel.SetActive(false);
        return panel;
    }
}
