/*
 * Builds the top bar and the main screen with its paged mission cards, armory card and campaign
 * summary. MainScreen creates the pages first, then has MissionCard place each mission on its page
 * and write its highlight, lock and video button into shared arrays, which are handed to menu at
 * the end. Missions count from 1 while arrays count from 0, and mission 1 has neither lock nor
 * video button, so those two arrays are one shorter. The small helpers for placement, numbering
 * and the stamina button also serve the builder's other panels. The builder's canvas, menu and
 * pictures must be set beforehand.
 */
using System.Globalization;
using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;
using static Vantorix.Game.Menu.Scene.MenuWidgets;

namespace Vantorix.Game.Menu.Scene;

public static partial class MenuScene
{
    private sealed partial class Builder
    {
        private const int MissionColumns = 3;
        private const int MissionRows = 2;
        /// <summary>
        /// Three columns by two rows give 6 cards a page. The page count, the page a card lands on
        /// and its row all follow from this value.
        /// </summary>
        private const int MissionsPerPage = MissionColumns * MissionRows;
        /// <summary>
        /// Three cards and two gaps span 40 to 40 + 3 * 272 + 2 * 20 = 896, the right edge shared
        /// by the page buttons and the campaign box, so a change here must be carried over to both.
        /// </summary>
        private const float CardWidth = 272f;
        private const float CardHeight = 170f;
        private const float CardGap = 20f;

        /// <summary>
        /// Kept in a field because both the armory button and its click flash are placed by it.
        /// </summary>
        private static readonly Action<UiRect> ArmoryCardPlace = At(920, 146, 320, 364);

        /// <summary>Placement from the top-right corner: <paramref name="right"/> is the gap to the right edge.</summary>
        private static Action<UiRect> TopRight(float right, float y, float w, float h) =>
            r => r.Place(new Vector2(1f, 0f), new Vector2(-right, y), new Vector2(w, h));

        /// <summary>Title, gold, stamina and settings: always in view, above every panel but the pop-ups.</summary>
        public void TopBar()
        {
            var bar = UiBuilder.Panel(canvas, "TopBar", r =>
            {
                r.AnchorMin = Vector2.Zero;
                r.AnchorMax = new Vector2(1f, 0f);
                r.Pivot = Vector2.Zero;
                r.Position = Vector2.Zero;
                // The anchors already span the full width, so the zero here means no extra width;
                // only the height of 76 is fixed.
                r.Size = new Vector2(0f, 76f);
            }, p =>
            {
                p.CornerRadius = 0f;
                p.OutlineWidth = 0f;
            }).GameObject.Transform;
            Box(bar, "TopBarEdge", r =>
            {
                r.AnchorMin = new Vector2(0f, 1f);
                r.AnchorMax = Vector2.One;
                // Pivot and anchor both sit at the bottom, which keeps the strip of 3 inside the
                // bar, along its lower edge.
                r.Pivot = new Vector2(0f, 1f);
                r.Position = Vector2.Zero;
                r.Size = new Vector2(0f, 3f);
            }, UiPalette.Outline, default, 0f);
            Title(bar, "GameTitle", "VANTORIX", At(28, 6, 420, 46), 38f);
            Text(bar, "GameSubtitle", "COMMANDO OPERATIONS", At(31, 48, 420, 20), 13f, color: UiPalette.TextMuted, bold: true);

            Icon(bar, "GoldIcon", pictures.Coin, TopRight(540, 18, 40, 40));
            menu.UserGoldText = Text(bar, "UserGoldText", "0", TopRight(434, 16, 100, 44), 28f, bold: true, color: UiPalette.Accent);

            Icon(bar, "StaminaIcon", pictures.Bolt, TopRight(392, 14, 44, 48));
            Text(bar, "StaminaCaption", "STAMINA", TopRight(250, 8, 140, 18), 13f, color: UiPalette.TextMuted, bold: true);
            menu.StaminaText = Text(bar, "StaminaText", string.Empty, TopRight(250, 6, 140, 22), 16f, TextAlign.Right, bold: true);
            menu.StaminaMain = Gauge(bar, "StaminaMain", TopRight(250, 30, 140, 22), UiPalette.Accent).GameObject;
            menu.Btn_Stamina = StaminaButton(bar, "Btn_Stamina", TopRight(192, 16, 46, 46));

            Action(bar, "SettingsButton", "SETTINGS", TopRight(24, 16, 150, 46), menu, nameof(MenuManager._SoundController), "Settings",
                fontSize: 18f);
        }

        /// <summary>The mission cards and the armory.</summary>
        public void MainScreen()
        {
            // Starts inactive, so nothing on it shows until the panel is switched on through
            // menu.MainPanel.
            var main = Group(canvas, "MainPanel", active: false).Transform;
            menu.MainPanel = main.GameObject;
            Title(main, "MissionsHeader", "SELECT MISSION", At(40, 96, 600, 40), 26f);

            var effects = new GameObject[MissionCount];
            // One entry fewer than there are missions, starting with mission 2. Math.Max keeps the
            // size from going negative when there are no missions.
            var locks = new GameObject[Math.Max(0, MissionCount - 1)];
            var videoButtons = new Button[Math.Max(0, MissionCount - 1)];
            // Rounds up, so a partly filled page still counts: 6 missions give 11 / 6 = 1 page, 7
            // give 12 / 6 = 2. With no missions the result would be 0, and Math.Max keeps one
            // empty page.
            var pages = new GameObject[Math.Max(1, (MissionCount + MissionsPerPage - 1) / MissionsPerPage)];
            for (var p = 0; p < pages.Length; p++)
            {
                pages[p] = Group(main, Numbered("MissionPage", p + 1, string.Empty), active: p == 0);
            }

            for (var n = 1; n <= MissionCount; n++)
            {
                // Missions 1 to 6 go to page 0 and mission 7 opens page 1, since (7 - 1) / 6 = 1.
                MissionCard(pages[(n - 1) / MissionsPerPage].Transform, n, effects, locks, videoButtons);
            }

            // More missions than a page holds: turn the pages with the buttons beside the heading.
            menu.MissionPages = pages;
            menu.MissionsPerPage = MissionsPerPage;
            menu.MissionPagePrevButton = Action(main, "MissionPagePrevButton", "<", At(716, 96, 56, 40), menu, nameof(MenuManager.MissionPagePrev),
                fontSize: 26f);
            menu.MissionPageText = Text(main, "MissionPageText", "1 / " + Number(pages.Length), At(776, 96, 64, 40), 18f, TextAlign.Center, bold: true);
            menu.MissionPageNextButton = Action(main, "MissionPageNextButton", ">", At(840, 96, 56, 40), menu, nameof(MenuManager.MissionPageNext),
                fontSize: 26f);
            // Runs after the pages, page size, buttons and page label are on menu. The highlight,
            // lock and video arrays are assigned only below, so they aren't there yet during this
            // call.
            menu.ShowMissionPage(0);

            menu.LevelButtonsEffect = effects;
            menu.LevelLockImag = locks;
            menu.LevelsVideoBtn = videoButtons;

            var armory = Action(main, "ArmoryButton", string.Empty, ArmoryCardPlace, menu, nameof(MenuManager.GunCollectionbtnClick))
                .GameObject.Transform;
            Title(armory, "ArmoryTitle", "ARMORY", At(24, 18, 272, 40), 30f);
            Text(armory, "ArmoryCaption", "Buy and unlock new guns", At(24, 58, 272, 24), 16f, color: UiPalette.TextMuted);
            Icon(armory, "ArmoryPicture", pictures.Ak47, At(20, 110, 280, 140));
            Text(armory, "ArmoryHint", "AK47 · M4 · MP5", At(24, 290, 272, 30), 18f, TextAlign.Center, bold: true);

            var campaign = Box(main, "Campaign", At(40, 530, 856, 112), UiPalette.PanelFill, UiPalette.OutlineDim).GameObject.Transform;
            Text(campaign, "CampaignCaption", "CAMPAIGN", At(20, 12, 300, 24), 14f, bold: true, color: UiPalette.TextMuted);
            // The summary component gets the mission count and sits on the label's own object; the
            // label stays empty until it is given text.
            Text(campaign, "CampaignSummary", string.Empty, At(20, 40, 816, 34), 22f, bold: true)
                .GameObject.AddComponent<CampaignSummary>().MissionCount = MissionCount;
            Text(campaign, "CampaignHint", "Win a mission to open the next one and earn gold for the armory.", At(20, 76, 816, 24), 15f,
                color: UiPalette.TextMuted);

            Text(main, "MenuHint", "Pick a mission, read the briefing, choose two guns and deploy.", At(40, 664, 1200, 28), 16f,
                color: UiPalette.TextMuted);
        }

        /// <summary>
        /// Adds mission n's card to its page and fills the arrays: effects at n - 1, locks and
        /// videoButtons at n - 2. The arrays must already have their full size.
        /// </summary>
        private void MissionCard(Transform parent, int n, GameObject[] effects, GameObject[] locks, Button[] videoButtons)
        {
            var mission = pictures.Missions.Get(n);
            var column = (n - 1) % MissionColumns;
            // The page is taken out before dividing into rows. Mission 8 gives column 7 % 3 = 1
            // and row 7 % 6 / 3 = 0, so it lands at x = 332, y = 146, second in the top row of
            // page 2.
            var row = (n - 1) % MissionsPerPage / MissionColumns;
            var x = 40f + (column * (CardWidth + CardGap));
            var y = 146f + (row * (CardHeight + 24f));
            var cardButton = Action(parent, Numbered("Mission", n, "Button"), string.Empty, At(x, y, CardWidth, CardHeight), menu,
                nameof(MenuManager.LevelSelect), n);
            // Only mission 1 is marked for the first focus, as it is the one card that has no
            // lock.
            cardButton.DefaultFocus = n == 1;
            var card = cardButton.GameObject.Transform;
            UiBuilder.Image(card, Numbered("Mission", n, "Map"), r => r.Stretch(6, 6, 6, 58), pictures.MissionMap(n),
                i => i.BlocksPointer = false);
            Text(card, Numbered("Mission", n, "Number"), "MISSION " + Number(n), At(14, 114, 240, 18), 13f, bold: true, color: UiPalette.Accent);
            Text(card, Numbered("Mission", n, "Title"), mission.Title.ToUpperInvariant(), At(14, 132, 250, 30), 20f, bold: true);

            var effect = Box(card, Numbered("Mission", n, "Highlight"), Fill, UiPalette.Accent with { A = 70 }, UiPalette.Accent, 4f);
            effect.GameObject.SetActive(false);
            effects[n - 1] = effect.GameObject;
            // Leaves before the lock and video button are made: mission 1 has no earlier mission
            // to wait for, and n - 2 would give index -1.
            if (n == 1)
            {
                return;
            }

            // The lock, its hint and the unlock-by-video button all sit over the map, so the mission's number
            // and title below stay readable on a locked card.
            var lockGroup = Box(card, Numbered("Mission", n, "Lock"), Fill, new Color32(8, 10, 8, 178), default, 0f).GameObject;
            Icon(lockGroup.Transform, Numbered("Mission", n, "LockIcon"), pictures.Lock, At(116, 12, 40, 40));
            Text(lockGroup.Transform, Numbered("Mission", n, "LockText"), "Complete mission " + Number(n - 1) + " to open",
                At(11, 54, 250, 20), 14f, TextAlign.Center, color: UiPalette.TextMuted);
            locks[n - 2] = lockGroup;

            // A child of the card and not of the lock group, so hiding the lock doesn't hide this
            // button; each has to be switched on its own. The label takes the number of videos
            // from the mission number: mission 4 reads "WATCH 4 VIDEOS".
            var video = Action(card, Numbered("Mission", n, "VideoButton"), "WATCH " + Number(n) + " VIDEOS",
                At(18, 76, 236, 34), menu, nameof(MenuManager.UnlockLevelPanelShow), n, ButtonStyle.Video, 16f);
            video.GameObject.SetActive(false);
            videoButtons[n - 2] = video;
        }

        /// <summary>
        /// Used by the top bar and the loadout window, so both lead to the same stamina check.
        /// Pulse is attached but disabled, and the returned object gives the menu a way to reach
        /// it.
        /// </summary>
        private GameObject StaminaButton(Transform parent, string name, Action<UiRect> place)
        {
            var button = Action(parent, name, "+", place, menu, nameof(MenuManager.staminaCheck), ButtonStyle.Primary, 28f);
            button.GameObject.AddComponent<Pulse>().Enabled = false;
            return button.GameObject;
        }

        /// <summary>
        /// The result goes into object and operation names as well as visible text, so it must not
        /// depend on the player's regional settings.
        /// </summary>
        private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

        private static string Numbered(string prefix, int n, string suffix) => prefix + Number(n) + suffix;
    }
}
