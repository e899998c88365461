/*
 * Builds the settings button, the next button and the popup under one holder and wires them to a
 * single SettingPopup. That component is added first because the buttons take its methods as click
 * handlers, and the objects made afterwards are stored in its public fields. Its Start uses those
 * fields, so they have to be filled before Start runs.
 */
using System.Numerics;
using Makeover.Game.Art;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;
using Makeover.Platform.UI;

namespace Makeover.Game.Shared.Settings;

/// <summary>The settings button and its popup (music, sound, home, restart, rate), the same in every scene that has them.</summary>
public static class SettingsPanel
{
    private const float CaptionSize = 34;

    public static SettingPopup Build(SceneObject canvas, Vector2 buttonPosition)
    {
        var holder = Ui.Group(canvas, "Settings");
        var settings = holder.AddComponent<SettingPopup>();
        settings.GooglePackage = canvas.Scene!.Engine.Services.Shell.AppIdentifier;
        // Both switches share one pair of pictures, so the row's icon and caption are what tell
        // music from sound.
        settings.MusicOn = settings.VolumeOn = ArtCatalog.Sprite("ui/toggle_on");
        settings.MusicOff = settings.VolumeOff = ArtCatalog.Sprite("ui/toggle_off");

        settings.set_btn_main = Ui.RoundButton(holder, "SettingsButton", "ui/icon_settings", buttonPosition, 96, Look.Lilac, settings.settingPanelOpen).Owner;
        settings.next_btn = Ui.RoundButton(holder, "NextButton", "ui/icon_next", buttonPosition, 96, Look.Mint, settings.next).Owner;
        // It lies exactly over the settings button, so it stays hidden until next_active swaps the
        // two.
        settings.next_btn.SetActive(false);

        var popup = Popup.Build(holder, "SettingsPopup", "SETTINGS", new Vector2(560, 500), ribbonPalette: Look.Lilac);
        settings.SettingPanelPopup = popup.Root;
        var panel = popup.Panel;
        settings.MusicButton = SwitchRow(panel, "Music", "MUSIC", "ui/icon_music_on", 110, settings.MusicBtn);
        // VolumeBtn, not VolumeBtn2: effects are silent while the panel is open, and this handler
        // keeps them so until it closes.
        settings.VolumeButton = SwitchRow(panel, "Volume", "SOUND", "ui/icon_sound_on", 10, settings.VolumeBtn);

        var home = Ui.CaptionedButton(panel, "HomeButton", "ui/icon_home", "HOME", new Vector2(-150, -110), 92, Look.Sky);
        // Home prepares the way back and the delayed load then opens the menu.
        home.OnClick.AddListener(settings.HomeBtn);
        home.OnClick.AddListener(settings.nextforload);
        Ui.CaptionedButton(panel, "RestartButton", "ui/icon_restart", "RESTART", new Vector2(0, -110), 92, Look.Peach, settings.re);
        Ui.CaptionedButton(panel, "RateGameButton", "ui/icon_star", "RATE", new Vector2(150, -110), 92, Look.Gold, settings.rate_us);
        Popup.CloseButton(panel, "SettingsCloseButton", settings.settingPanelClose);
        return settings;
    }

    /// <summary>An icon, a caption and a switch; the switch's picture shows on or off.</summary>
    private static Button SwitchRow(SceneObject panel, string name, string caption, string icon, float y, Action onClick)
    {
        // Pieces are placed from the row's centre. In the 440 wide row the switch, 132 wide at x
        // 140, spans 74 to 206 and so ends 14 units inside the right edge at 220.
        var row = Ui.Group(panel, name + "Row", new Vector2(0, y), new Vector2(440, 90));
        Ui.Picture(row, "Icon", icon, new Vector2(-170, 0), new Vector2(72, 72), Look.Lilac);
        Ui.Note(row, "Caption", caption, new Vector2(-40, 0), new Vector2(170, 60), CaptionSize);
        // Picture ignores the pointer by default, so raycast is turned on for the switch to take
        // taps. The on picture stands until SettingPopup.Start shows the stored state, and on a
        // first run it simply stays.
        var toggle = Ui.Picture(row, name + "Button", "ui/toggle_on", new Vector2(140, 0), new Vector2(132, 70), raycast: true);
        var button = toggle.Owner.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }
}
