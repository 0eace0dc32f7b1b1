/*
 * Builds the loadout window, where the player fills a primary and a secondary place from up to
 * five gun slots. LoadoutPanel makes the two frames through ChoiceFrame, then the slots in a loop,
 * and hands menu parallel arrays in which one index means the same place or slot throughout.
 * Everything starts in the state for no gun chosen: pictures empty, markers hidden, the first hint
 * showing and DEPLOY disabled. From there MenuManager works on the stored objects, reached by the
 * buttons through operation names. The window also repeats the stamina gauge and its refill
 * button.
 */
using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;
using static Vantorix.Game.Menu.Scene.MenuWidgets;

namespace Vantorix.Game.Menu.Scene;

public static partial class MenuScene
{
    private sealed partial class Builder
    {
        private const float LoadoutWidth = 1100f;
        private const float LoadoutHeight = 580f;
        /// <summary>
        /// Raising this needs more than a new number: each slot needs its own click operation on
        /// MenuManager, and five slots already fill the row from 40 to 1060.
        /// </summary>
        private const int SlotCount = 5;

        /// <summary>Five gun slots below, the primary and secondary choice above, and the way into the mission.</summary>
        public void LoadoutPanel()
        {
            var panel = Window(canvas, "MultiGunSelectionPanel", "CHOOSE YOUR LOADOUT", LoadoutWidth, LoadoutHeight, out var body);
            menu.MultiGunSelectionPanel = panel;
            HomeButton(body, "LoadoutHomeButton", LoadoutWidth);
            // Ends at 520 + 410 = 930, just short of the home button, which starts at 1100 - 148 =
            // 952.
            menu.LoadoutMissionText = Text(body, "LoadoutMissionText", string.Empty, At(LoadoutWidth - 580, 0, 410, 64), 18f, TextAlign.Right,
                bold: true);
            // Index 0 holds the title of mission 1, so a mission number must be lowered by one
            // before it is used here.
            menu.MissionTitles = [.. Enumerable.Range(1, MissionCount).Select(n => pictures.Missions.Get(n).Title.ToUpperInvariant())];

            // ChoiceFrame fills these three arrays, index 0 for the primary gun and 1 for the
            // secondary, so both calls must come before anything reads them through menu.
            var chosen = new Image[2];
            var markers = new GameObject[2];
            var chosenNames = new TextLabel[2];
            ChoiceFrame(body, 0, "PRIMARY WEAPON", 40, nameof(MenuManager.removeDefaultGun), chosen, markers, chosenNames);
            ChoiceFrame(body, 1, "SECONDARY WEAPON", 580, nameof(MenuManager.removeBackupGun), chosen, markers, chosenNames);
            menu.ChooseGuns = chosen;
            menu.ChosenGunNames = chosenNames;
            menu.ChooseGunzy = markers;
            // Only the primary hint starts visible, since the primary gun is picked first; each
            // hint sits under its own frame by sharing its x.
            menu.ChooseDGun = Hint(body, "ChooseDGun", "Tap a gun below for your primary weapon", 40, active: true);
            menu.ChooseBGun = Hint(body, "ChooseBGun", "Now tap a second gun for your secondary weapon", 580, active: false);

            var slots = new Image[SlotCount];
            // Has no entries for the first two slots, so slot 3 is at index 0 and slot 5 at index
            // 2.
            var extraSlots = new GameObject[SlotCount - 2];
            var names = new TextLabel[SlotCount];
            var slotMarkers = new GameObject[SlotCount];
            var slotMarkerTexts = new TextLabel[SlotCount];
            for (var i = 0; i < SlotCount; i++)
            {
                // The step of 206 is a slot 196 wide plus a gap of 10. The slots start at 40, 246,
                // 452, 658 and 864, and the last one ends at 1060, 40 short of the window's edge.
                var place = At(40 + (i * 206f), 336, 196, 120);
                // Slots 1 and 2 hang directly on the window body. Slots 3 to 5 each get a group,
                // RemainingGun3 to RemainingGun5, which takes the slot's place while the button
                // fills the group. Switching that group then shows or hides the button, picture,
                // name and marker together.
                var holder = i < 2 ? body : UiBuilder.Group(body, "RemainingGun" + Number(i + 1), place).Transform;
                var slotPlace = i < 2 ? place : Fill;
                // The operation name is put together at run time, from Gun1Click to Gun5Click. The
                // compiler doesn't check it, so renaming one of those methods on MenuManager
                // breaks its slot without a build error.
                var slotButton = Action(holder, "Slot" + Number(i + 1) + "Button", string.Empty, slotPlace, menu, "Gun" + Number(i + 1) + "Click");
                slotButton.DefaultFocus = i == 0;
                var slot = slotButton.GameObject.Transform;
                // The bottom margin of 30 keeps the picture above the name, which starts at 92 in
                // a slot 120 high.
                slots[i] = PictureHolder(slot, "TwoGunsPlay" + Number(i + 1), r => r.Stretch(12, 24, 12, 30));
                names[i] = Text(slot, "Slot" + Number(i + 1) + "Name", string.Empty, At(0, 92, 196, 24), 14f, TextAlign.Center, bold: true);
                var marker = Box(slot, "Slot" + Number(i + 1) + "Marker", Fill, default, UiPalette.Accent, 3f).GameObject;
                slotMarkerTexts[i] = Text(marker.Transform, "Slot" + Number(i + 1) + "MarkerText", string.Empty, At(10, 4, 176, 18), 12f,
                    bold: true, color: UiPalette.Accent);
                // Hidden until the slot's gun is chosen; the text inside stays empty here because
                // the same marker serves either role.
                marker.SetActive(false);
                slotMarkers[i] = marker;
                if (i >= 2)
                {
                    // The later slots start hidden, so until they are switched on the player sees
                    // two.
                    holder.GameObject.SetActive(false);
                    extraSlots[i - 2] = holder.GameObject;
                }
            }

            menu.TwoGunsPlay = slots;
            menu.RemainingGunsObjects = extraSlots;
            menu.SlotNames = names;
            menu.SlotMarkers = slotMarkers;
            menu.SlotMarkerTexts = slotMarkerTexts;
            Text(body, "SlotsHint", "Win gold in missions and visit the armory for more guns.", At(40, 462, 1020, 24), 15f,
                TextAlign.Center, color: UiPalette.TextMuted);

            Icon(body, "LoadoutStaminaIcon", pictures.Bolt, At(40, 510, 30, 34));
            Text(body, "LoadoutStaminaCaption", "STAMINA", At(78, 502, 140, 18), 13f, color: UiPalette.TextMuted, bold: true);
            // Shares its line with the caption: the caption is aligned left and this value right.
            menu.StaminaGunsText = Text(body, "StaminaGunsText", string.Empty, At(78, 500, 160, 22), 16f, TextAlign.Right, bold: true);
            menu.StaminaMainGuns = Gauge(body, "StaminaMainGuns", At(78, 522, 160, 22), UiPalette.Accent).GameObject;
            menu.Btn_StaminaGuns = StaminaButton(body, "Btn_StaminaGuns", At(250, 506, 46, 46));

            Action(body, "LoadoutBackButton", "BACK", At(LoadoutWidth - 500, LoadoutHeight - 76, 200, 52), menu,
                nameof(MenuManager.multiGunPanelBack)).GoesBack();

            // Marked after the slots: with two guns chosen the pad starts on Deploy, otherwise on the first slot.
            menu.nextGunLoadingBtn = Action(body, "DeployButton", "DEPLOY", At(LoadoutWidth - 280, LoadoutHeight - 76, 240, 52), menu,
                nameof(MenuManager.GunSelectsNexttoLoading), ButtonStyle.Primary, 26f).FocusFirst();
            // Starts disabled, so the mission can't be entered until the menu enables the button.
            menu.nextGunLoadingBtn.Interactable = false;
        }

        /// <summary>
        /// Builds one of the two frames and writes its picture, marker and name label into the
        /// caller's arrays at index. Index 0 selects the primary object names, any other value the
        /// secondary ones, so only 0 and 1 fit the arrays of two.
        /// </summary>
        private void ChoiceFrame(Transform body, int index, string caption, float x, string removeOperation, Image[] chosen, GameObject[] markers,
            TextLabel[] names)
        {
            // The caption also names the object, with spaces replaced: "PRIMARY WEAPON" becomes
            // PRIMARY_WEAPON.
            var frame = Box(body, caption.Replace(' ', '_'), At(x, 84, 480, 200), UiPalette.Track, UiPalette.OutlineDim).GameObject.Transform;
            Text(frame, frame.GameObject.Name + "Caption", caption, At(16, 8, 300, 24), 15f, bold: true, color: UiPalette.TextMuted);
            var role = index == 0 ? "ChosenPrimary" : "ChosenSecondary";
            chosen[index] = PictureHolder(frame, role, At(40, 36, 400, 150));
            names[index] = Text(frame, role + "Name", string.Empty, At(200, 166, 264, 26), 18f, TextAlign.Right, bold: true);

            var marker = Box(frame, index == 0 ? "PrimaryChosenMarker" : "SecondaryChosenMarker", Fill, default, UiPalette.Accent, 3f).GameObject;
            Text(marker.Transform, marker.Name + "Text", "READY", At(16, 170, 200, 22), 14f, bold: true, color: UiPalette.Accent);
            // The remove button is a child of the marker, so it appears and disappears with READY
            // and can't be pressed while the place is empty and its marker hidden.
            Action(marker.Transform, index == 0 ? "RemovePrimaryButton" : "RemoveSecondaryButton", "X", At(424, 8, 44, 40), menu,
                removeOperation, fontSize: 20f);
            marker.SetActive(false);
            markers[index] = marker;
        }

        /// <summary>
        /// Returns the label's object instead of the label, because the text is fixed and only its
        /// visibility changes.
        /// </summary>
        private static GameObject Hint(Transform body, string name, string text, float x, bool active)
        {
            var label = Text(body, name, text, At(x, 292, 480, 30), 17f, TextAlign.Center, bold: true, color: UiPalette.Accent);
            label.GameObject.SetActive(active);
            return label.GameObject;
        }

        /// <summary>An image that shows a gun once one is put in it and nothing while it is empty.</summary>
        private static Image PictureHolder(Transform parent, string name, System.Action<UiRect> place)
        {
            // Created with no picture on purpose. HideWhenEmpty keeps an empty place from showing
            // as a blank rectangle, and PreserveAspect lets guns of different shapes share one
            // frame without being stretched. Clicks pass through to the slot button behind it.
            var image = UiBuilder.Image(parent, name, place, null, i =>
            {
                i.PreserveAspect = true;
                i.BlocksPointer = false;
                i.HideWhenEmpty = true;
            });
            return image;
        }
    }
}
