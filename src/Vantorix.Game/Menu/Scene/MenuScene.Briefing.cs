/*
 * Builds the mission briefing window, which holds one hidden group per mission, all laid out in
 * the same place. ObjectivePanel opens the window, calls Briefing for missions 1 to MissionCount,
 * and stores the window and the groups on menu, with mission n at index n - 1. The buttons reach
 * MenuManager through operation names. HomeButton is shared with the loadout window, so it takes
 * the window width instead of assuming this one. The builder's canvas, menu and pictures must be
 * ready before ObjectivePanel runs.
 */
using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;
using static Vantorix.Game.Menu.Scene.MenuWidgets;

namespace Vantorix.Game.Menu.Scene;

public static partial class MenuScene
{
    private sealed partial class Builder
    {
        private const float BriefingWidth = 960f;
        private const float BriefingHeight = 540f;

        /// <summary>The briefing of the tapped mission: its map, title and objective, then on to the loadout.</summary>
        public void ObjectivePanel()
        {
            var panel = Window(canvas, "LevelObjectivePanel", "MISSION BRIEFING", BriefingWidth, BriefingHeight, out var body);
            menu.LevelObjectivePanel = panel;
            HomeButton(body, "BriefingHomeButton", BriefingWidth);

            var objectives = new GameObject[MissionCount];
            for (var n = 1; n <= MissionCount; n++)
            {
                objectives[n - 1] = Briefing(body, n);
            }

            menu.LevelsObj = objectives;
            Text(body, "StaminaCostHint", "Each mission costs 1 stamina, won or lost.", At(496, 390, 436, 24), 15f, color: UiPalette.TextMuted);
            Action(body, "ObjectiveBackButton", "BACK", At(28, BriefingHeight - 76, 200, 52), menu, nameof(MenuManager.objectiveBack)).GoesBack();
            // Ends at 960 - 328 + 300 = 932, which leaves 28 on the right, the same margin BACK
            // keeps on the left.
            Action(body, "ObjectiveNextButton", "CHOOSE LOADOUT", At(BriefingWidth - 328, BriefingHeight - 76, 300, 52), menu,
                nameof(MenuManager.NextClick), ButtonStyle.Primary).FocusFirst();
        }

        /// <summary>
        /// Returns the group inactive, because the groups of all missions overlap and one must be
        /// switched on to show its briefing. n counts from 1 and also goes into the object names,
        /// such as Mission3Objective.
        /// </summary>
        private GameObject Briefing(Transform body, int n)
        {
            var mission = pictures.Missions.Get(n);
            var group = Group(body, Numbered("Mission", n, "Objective"), active: false).Transform;
            // The frame shows 4 units around the map on each side: 24 + 4 = 28, and 448 - 8 = 440.
            Box(group, Numbered("Mission", n, "MapFrame"), At(24, 84, 448, 283), UiPalette.Track, UiPalette.OutlineDim);
            UiBuilder.Image(group, Numbered("Mission", n, "BriefingMap"), At(28, 88, 440, 275), pictures.MissionMap(n),
                i => i.BlocksPointer = false);
            Text(group, Numbered("Mission", n, "BriefingNumber"), "MISSION " + Number(n), At(496, 84, 436, 24), 15f, bold: true,
                color: UiPalette.Accent);
            Title(group, Numbered("Mission", n, "BriefingTitle"), mission.Title.ToUpperInvariant(), At(496, 110, 436, 44), 30f);
            Text(group, Numbered("Mission", n, "BriefingText"), mission.Objective, At(496, 164, 436, 210), 19f, wrap: true)
                .VerticalAlign = VerticalAlign.Top;
            return group.GameObject;
        }

        /// <summary>The title bar's way back to the main screen, with its flash.</summary>
        private void HomeButton(Transform body, string name, float windowWidth) =>
            Action(body, name, "HOME", At(windowWidth - 148, 10, 124, 44), menu, nameof(MenuManager._OurStoryFunc), fontSize: 18f);
    }
}
