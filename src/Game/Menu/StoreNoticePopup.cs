/*
 * Builds the saved-game notice under the given canvas: a StoreNotice component on a group of its
 * own, a popup with the fixed message, and an OK button that calls the component's Close.
 */
using System.Numerics;
using Makeover.Game.Core;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Menu;

/// <summary>The popup that says some saved values could not be read, with its OK button.</summary>
public static class StoreNoticePopup
{
    public const string Message = "Some saved values could not be read. Whatever could be read is kept, and a copy of the old save was put aside.";

    public static StoreNotice Build(SceneObject canvas)
    {
        var notice = Ui.Group(canvas, "StoreNotice").AddComponent<StoreNotice>();
        var popup = Popup.Build(notice.Owner, "StoreNoticePopup", "SAVED GAME", new Vector2(600, 390), "ui/panel_dialog", Look.Sky);
        Ui.Note(popup.Panel, "Message", Message, new Vector2(0, 20), new Vector2(520, 150));
        // There is nothing to choose here, so one button takes both the back and the default role.
        Ui.CandyButton(popup.Panel, "StoreNoticeOk", "OK", new Vector2(0, -115), Look.Mint, 230, "ui/icon_check", notice.Close).MarkAs(KeyRole.Back | KeyRole.Default);
        notice.popup = popup.Root;
        return notice;
    }
}
