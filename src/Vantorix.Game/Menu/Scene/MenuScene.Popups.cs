/*
 * Builds the windows that open over the menu: out of stamina, gun and mission unlocking by video,
 * settings, the exit question and the notice shown when a tap is refused. Each public method makes
 * one of them and stores it on menu with the labels that change later. The three video windows
 * share PopupButtons, and the two unlock windows also share Progress. SettingsPopup passes GameTab
 * as a callback, which fills a page row by row and starts the slider from the saved sensitivity.
 * OutwardLinks must run before that tab is built, because its privacy and share buttons use the
 * components made there.
 */
using System.Globalization;
using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;
using Vantorix.Game.Settings.Panel;
using static Vantorix.Game.Menu.Scene.MenuWidgets;

namespace Vantorix.Game.Menu.Scene;

public static partial class MenuScene
{
    private sealed partial class Builder
    {
        /// <summary>
        /// PopupButtons measures from these two values, so a window that uses it must have exactly
        /// this size; the exit dialog is smaller and places its own buttons.
        /// </summary>
        private const float PopupWidth = 580f;
        private const float PopupHeight = 360f;

        /// <summary>Sensitivity the slider shows when a player has never chosen one.</summary>
        private const float DefaultSensitivity = 3f;

        public void StaminaPopup()
        {
            var panel = Window(canvas, "StaminaPanel", "OUT OF STAMINA", PopupWidth, PopupHeight, out var body);
            menu.StaminaPanel = panel;
            Icon(body, "StaminaPanelIcon", pictures.Bolt, At(36, 96, 64, 80));
            Text(body, "StaminaPanelText", "Every mission costs stamina. Watch two videos to refill it to full.", At(124, 88, 420, 90), 19f,
                wrap: true);
            Text(body, "StaminaPanelCaption", "VIDEOS WATCHED", At(124, 190, 220, 24), 14f, bold: true, color: UiPalette.TextMuted);
            // Starting text only; the label is kept on menu so the count can be rewritten as
            // videos are watched.
            menu.StaminaRemainingText = Text(body, "StaminaRemainingText", "0 / 2", At(124, 212, 220, 44), 32f, bold: true,
                color: UiPalette.Accent);
            PopupButtons(body, "WatchStaminaVideoButton", nameof(MenuManager.watchStaminaGainVideo), "NoStaminaVideoButton", "NOT NOW",
                nameof(MenuManager.NoWatchVideoStamina));
        }

        public void GunUnlockPopup()
        {
            var panel = Window(canvas, "WatchGunsPanelUnlock", "UNLOCK WITH VIDEOS", PopupWidth, PopupHeight, out var body);
            menu.WatchGunsPanelUnlock = panel;
            (menu.totalGunText, menu.TotalWatchVideoGTxt) = Progress(body, "Gun", "Watch videos to unlock this gun for good.");
            PopupButtons(body, "WatchGunVideoButton", nameof(MenuManager.GunUnlock_watchVideo_Click), "CloseGunVideoButton", "CLOSE",
                nameof(MenuManager.CloseGunLk_VdioPnl));
        }

        public void MissionUnlockPopup()
        {
            var panel = Window(canvas, "UnlockLevelVideoPanel", "UNLOCK MISSION", PopupWidth, PopupHeight, out var body);
            menu.UnlockLevelVideoPanel = panel;
            (menu.totalLvlVideoText, menu.TotalWatchLvlVideoTxt) = Progress(body, "Lvl", "Watch videos to open this mission now.");
            PopupButtons(body, "WatchMissionVideoButton", nameof(MenuManager.LvlUnlock_watchVideo_Click), "CloseMissionVideoButton", "CLOSE",
                nameof(MenuManager.CloseLvlUnlk_VidoPnl));
        }

        /// <summary>The tabbed settings window; its Game tab holds the sound switch, the look sensitivity and the links.</summary>
        public void SettingsPopup()
        {
            // Closing goes through the same _SoundController operation as the SETTINGS button,
            // with "Close" as the argument instead of "Settings".
            var panel = SettingsPanelBuilder.Build(host, canvas, inMission: false,
                ButtonBinding.Call(menu, nameof(MenuManager._SoundController), "Close"), GameTab);
            menu.settingsPanel = panel.GameObject;
        }

        /// <summary>
        /// TakeRow gives the y of a labelled row, so rows must be taken in the order they should
        /// appear. The links below the rows are placed by hand from page.NextY.
        /// </summary>
        private void GameTab(SettingsPage page)
        {
            var body = page.Body;
            var right = page.Width - 16;
            var y = page.TakeRow("Sound", "SOUND");
            // The label shows the present state and the argument the change: "ON" sends
            // "SoundOff", and "OFF" below sends "SoundOn". Both buttons share one rectangle, so
            // only one of them should be visible at a time.
            menu.soundOffObj = Action(body, "SoundOffButton", "ON", At(right - 200, y + 4, 200, 40), menu, nameof(MenuManager._SoundController), "SoundOff",
                ButtonStyle.Primary, 20f).GameObject;
            menu.soundOnObj = Action(body, "SoundOnButton", "OFF", At(right - 200, y + 4, 200, 40), menu, nameof(MenuManager._SoundController), "SoundOn",
                fontSize: 20f).GameObject;

            y = page.TakeRow("Sensitivity", "LOOK SENSITIVITY");
            var value = Text(body, "SensitivityValue", string.Empty, At(right - 100, y, 100, SettingsPage.RowHeight), 20f, TextAlign.Right, bold: true,
                color: UiPalette.Accent);

            // The slider starts at the player's own choice: opening and closing the panel must not reset it.
            var stored = _saved.HasSensitivity ? _saved.Sensitivity : DefaultSensitivity;
            // The width stops 16 short of the value label: with right = 684 the slider runs from
            // 340 to 568 and the label starts at 584.
            menu.sensitivitySlider = UiBuilder.Slider(body, "sensitivitySlider", At(340, y + 8, right - 340 - 116, 32), s =>
            {
                s.MinValue = 0.5f;
                s.MaxValue = 10f;
                s.KeyboardStep = 0.5f;
                // Sets the start value without raising ValueChanged, so building the panel doesn't
                // count as the player changing the setting.
                s.SetValueWithoutNotify(stored);
            });
            // The silent start value raises no event, so the label is filled once by hand. It
            // reads the value back from the slider, so both show the same number.
            value.Text = Format(menu.sensitivitySlider.Value);
            menu.sensitivitySlider.ValueChanged += v => value.Text = Format(v);

            page.NextY += 12;
            y = page.NextY;
            Text(body, "LinksCaption", "FOLLOW US", At(16, y, 260, 30), 20f, bold: true);
            // The third field is the argument _SoundController receives; it is a key and not
            // display text, so its spelling has to agree with that method.
            var links = new (string Name, string Text, string Action)[]
            {
                ("RateUsButton", "RATE US", "RateUs"),
                ("FacebookButton", "FACEBOOK", "fb"),
                ("InstagramButton", "INSTAGRAM", "instagram"),
                ("TwitterButton", "TWITTER", "twiter"),
            };
            // Takes off the two side margins of 16 and the three gaps of 12 between four buttons;
            // the 3 must change if a link is added. A page 500 wide gives (500 - 32 - 36) / 4 =
            // 108.
            var linkWidth = (page.Width - 32 - (3 * 12)) / links.Length;
            for (var i = 0; i < links.Length; i++)
            {
                Action(body, links[i].Name, links[i].Text, At(16 + (i * (linkWidth + 12)), y + 38, linkWidth, 46), menu, nameof(MenuManager._SoundController),
                    links[i].Action, fontSize: 16f);
            }

            // The 44 is two margins of 16 plus the gap of 12 that PolicyAndShare leaves between
            // its buttons. On a page 500 wide each is 228, and the second ends at 484.
            PolicyAndShare(body, y + 100, 16, (page.Width - 44) / 2);
        }

        public void ExitDialog()
        {
            var panel = Window(canvas, "exitpanel", "LEAVE THE GAME?", 520, 280, out var body);
            menu.exitpanel = panel;
            Text(body, "ExitText", "Your progress is saved. See you on the next mission, soldier.", At(32, 84, 456, 80), 19f, wrap: true);
            // STAY takes both the first focus and the back action, so quitting needs a deliberate
            // move to the other button.
            Action(body, "ExitNoButton", "STAY", At(32, 196, 210, 52), menu, nameof(MenuManager.noExit), ButtonStyle.Primary).FocusFirst().GoesBack();
            Action(body, "ExitYesButton", "QUIT", At(278, 196, 210, 52), menu, nameof(MenuManager.yesExit));
        }

        /// <summary>The line that says why a tap did nothing; above everything, and it lets the clicks through.</summary>
        public void RefusalNotice()
        {
            var holder = UiBuilder.Group(canvas, "MenuNotice", Fill).GameObject;
            // Anchored to the bottom centre and raised by 10. The component added below needs this
            // plate and its label, so both are made first.
            var plate = UiBuilder.Panel(holder.Transform, "MenuNoticePlate",
                r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(760f, 54f)), p =>
                {
                    p.Color = new Color32(70, 24, 18, 240);
                    p.OutlineColor = new Color32(236, 120, 96);
                    p.OutlineWidth = 2f;
                    p.BlocksPointer = false;
                });
            var label = Text(plate.GameObject.Transform, "MenuNoticeText", string.Empty, r => r.Stretch(16, 0, 16, 0), 19f, TextAlign.Center,
                bold: true, color: new Color32(252, 240, 228));
            menu.Notice = holder.AddComponent<MenuNotice>(n =>
            {
                n.plate = plate.GameObject.GetComponent<UiRect>()!;
                n.label = label;
            });
        }

        /// <summary>
        /// Builds the needed and watched counters and returns them in that order. Both are
        /// TextLabels, so a caller that swaps them still compiles but shows each number under the
        /// wrong caption. The prefix keeps object names apart between the gun and mission windows.
        /// </summary>
        private (TextLabel Needed, TextLabel Watched) Progress(Transform body, string prefix, string text)
        {
            Icon(body, prefix + "VideoIcon", pictures.Video, At(36, 96, 72, 72));
            Text(body, prefix + "VideoText", text, At(124, 88, 420, 60), 19f, wrap: true);
            Text(body, prefix + "NeededCaption", "VIDEOS NEEDED", At(124, 160, 200, 24), 14f, bold: true, color: UiPalette.TextMuted);
            var needed = Text(body, prefix + "NeededText", "0", At(124, 182, 200, 44), 32f, bold: true);
            Text(body, prefix + "WatchedCaption", "WATCHED", At(340, 160, 200, 24), 14f, bold: true, color: UiPalette.TextMuted);
            var watched = Text(body, prefix + "WatchedText", "0 / 0", At(340, 182, 200, 44), 32f, bold: true, color: UiPalette.Accent);
            return (needed, watched);
        }

        /// <summary>
        /// Puts the video button on the right with the first focus and the closing button on the
        /// left as the way back. The video button ends at 580 - 288 + 260 = 552, leaving 28 on the
        /// right to match the left margin.
        /// </summary>
        private void PopupButtons(Transform body, string watchName, string watchOperation, string closeName, string closeText, string closeOperation)
        {
            Action(body, watchName, "WATCH VIDEO", At(PopupWidth - 288, PopupHeight - 80, 260, 54), menu, watchOperation, ButtonStyle.Video).FocusFirst();
            Action(body, closeName, closeText, At(28, PopupHeight - 80, 200, 54), menu, closeOperation).GoesBack();
        }

        /// <summary>
        /// Shows one decimal with a point in any locale, so 3 reads "3.0" and the slider's steps of
        /// 0.5 stay visible.
        /// </summary>
        private static string Format(float sensitivity) => sensitivity.ToString("0.0", CultureInfo.InvariantCulture);
    }
}
