/*
 * Checks how the mission cards are split over two pages and which page the menu opens on. Six
 * cards fit on the first page and the other four follow on the second. Completed prepares the
 * store, and the page is then read both from the menu and from the cards in view.
 */
using Vantorix.Engine.Storage;
using Vantorix.Game.State;

namespace Vantorix.Game.Tests.Menu;

public sealed class MissionPagesTests
{
    private static PreferenceStore Completed(int missions)
    {
        var store = new PreferenceStore();
        for (var n = 1; n <= missions; n++)
        {
            store.SetInt(Keys.LevelComplete(n), 1);
        }

        return store;
    }

    [Fact]
    public void Ten_mission_cards_come_on_two_pages_turned_by_the_buttons_beside_the_heading()
    {
        using var m = MenuHost.Ready();
        Assert.Equal(10, m.Menu.MissionCount);
        // Looks at the cards anew on every call, so the same function serves before and after the
        // page is turned.
        bool[] Visible() => [.. Enumerable.Range(1, 10).Select(n => m.Shown($"Mission{n}Button"))];

        Assert.Equal([true, true, true, true, true, true, false, false, false, false], Visible());
        Assert.Equal("1 / 2", m.TextOf("MissionPageText"));
        // At either end the button that would lead past the last page must refuse the tap.
        Assert.Null(m.Tap("MissionPagePrevButton"));

        m.TapButton("MissionPageNextButton");
        Assert.Equal([false, false, false, false, false, false, true, true, true, true], Visible());
        Assert.Equal("2 / 2", m.TextOf("MissionPageText"));
        Assert.Null(m.Tap("MissionPageNextButton"));

        // A locked card on the second page still offers its videos, and the page turns back.
        m.TapButton("Mission8Button");
        Assert.True(m.Shown("Mission8VideoButton"));
        Assert.Equal(8, m.Store.GetInt(Keys.Levels));
        m.TapButton("MissionPagePrevButton");
        Assert.True(m.Shown("Mission1Button"));
        Assert.False(m.Shown("Mission8Button"));
    }

    /// <summary>
    /// The rows sit on both sides of the page break: 5 completed opens mission 6 on page 0, 6
    /// completed opens mission 7 on page 1. MissionPage counts from 0, the label from 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(10, 1)]
    public void The_menu_opens_on_the_page_of_the_furthest_open_mission(int completed, int page)
    {
        using var m = MenuHost.Ready(Completed(completed));
        Assert.Equal(page, m.Menu.MissionPage);
        // With all 10 completed there is no mission 11, so the last card stands in as the
        // furthest.
        var furthest = Math.Min(10, completed + 1);
        Assert.True(m.Shown($"Mission{furthest}Button"), $"mission {furthest}'s card is not in view");
    }
}
