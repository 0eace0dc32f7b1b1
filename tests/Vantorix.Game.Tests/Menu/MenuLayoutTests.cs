/*
 * Checks the built menu by what reaches the screen: which objects are shown, where their
 * rectangles lie and what their labels read. A test fills a PreferenceStore, boots a MenuHost over
 * it, taps through panels and runs time forward so that the panel changes finish before it reads
 * anything. The small helpers at the top find objects by name, hidden ones included, and the
 * null-forgiving lookups make a renamed object fail with an exception. The store must be filled
 * before the host is made, since the menu reads its starting state from there.
 */
using Vantorix.Engine.Storage;
using Vantorix.Engine.UI;
using Vantorix.Game.Menu;
using Vantorix.Game.Promotion;
using Vantorix.Game.State;

namespace Vantorix.Game.Tests.Menu;

/// <summary>What the player sees: nothing covers what it must not, and the labels say what they show.</summary>
public sealed class MenuLayoutTests
{
    /// <summary>
    /// The first-install mark keeps the menu from seeding stamina over the value passed in. A gun
    /// counts as owned once its own key holds 1.
    /// </summary>
    private static PreferenceStore Installed(int stamina = 3, int gold = 0, params string[] ownedGuns)
    {
        var store = new PreferenceStore();
        store.SetInt(Keys.FirstInstalled, 1);
        store.SetInt(Keys.Stamina, stamina);
        store.SetInt(Keys.UserScore, gold);
        foreach (var gun in ownedGuns)
        {
            store.SetInt(gun, 1);
        }

        return store;
    }

    private static GuiRect RectOf(MenuHost m, string name) =>
        m.Host.Objects.FindIncludingInactive(name)!.GetComponent<UiRect>()!.ScreenRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: with
    /// a.Right at 10 and b.X at 10, 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(GuiRect a, GuiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static string ButtonText(MenuHost m, string name) => m.Host.Objects.FindIncludingInactive(name)!.GetComponent<Button>()!.Text;

    [Fact]
    public void A_locked_cards_video_button_leaves_its_number_and_title_readable_and_goes_once_the_mission_opens()
    {
        var store = Installed();
        // Two videos are already counted, so the single one watched below is enough to open the
        // mission.
        store.SetInt(Keys.TotalWatchVideosLvl(3), 2);
        using var m = MenuHost.Ready(store);
        m.TapButton("Mission3Button");
        Assert.True(m.Shown("Mission3VideoButton"));
        var video = RectOf(m, "Mission3VideoButton");
        Assert.False(Overlap(video, RectOf(m, "Mission3Title")), "the button covers the mission's title");
        Assert.False(Overlap(video, RectOf(m, "Mission3Number")), "the button covers the mission's number");

        m.TapButton("Mission3VideoButton");
        m.PressAndWatch("WatchMissionVideoButton");
        // Opening mission 3 by videos is stored as mission 2 being complete, the same key that
        // finishing mission 2 would set.
        Assert.Equal(1, m.Store.GetInt(Keys.LevelComplete(2)));
        Assert.False(m.Shown("Mission3Lock"));
        Assert.False(m.Shown("Mission3VideoButton"), "an open mission offers no unlock videos");
    }

    [Fact]
    public void The_armory_shows_the_unlocked_gun_and_a_locked_guns_name_and_description_but_not_its_equip()
    {
        using var m = MenuHost.Ready(Installed(gold: 500));
        m.TapButton("ArmoryButton");
        m.Run(1.5f);

        var lockedCover = m.Host.Objects.FindIncludingInactive("M4Lock")!.Transform;
        // Goes through what is really drawn under the lock cover, so a new child of the cover is
        // checked as soon as it appears in the draw list.
        foreach (var shown in m.Ui.DrawList.Where(e => e.Transform.IsChildOf(lockedCover)))
        {
            Assert.False(Overlap(shown.ScreenRect, RectOf(m, "GunCard4Blurb")), $"'{shown.Name}' covers the M4's description");
            Assert.False(Overlap(shown.ScreenRect, RectOf(m, "GunCard4Name")), $"'{shown.Name}' covers the M4's name");
        }

        // The gun behind this button is still locked, so the tap must be refused and the loadout
        // must stay closed.
        Assert.Null(m.Tap("SelectGun3Button"));
        Assert.False(m.Shown("MultiGunSelectionPanel"));

        m.TapButton("Ak47BuyButton");
        Assert.True(m.Shown("Ak47Unlocked"));
        Assert.False(Overlap(RectOf(m, "Ak47Unlocked"), RectOf(m, "GunCard3Picture")), "the badge covers the gun");
        // The AK47 sits on card 3 but is equipped by button 2, which matches its key, Gun2.
        m.TapButton("SelectGun2Button");
        m.Run(1.7f);
        Assert.True(m.Shown("MultiGunSelectionPanel"));
        // Equipping from the armory puts the gun in the first slot; coming from a briefing, as in
        // the next test, the AK47 stands third.
        Assert.Equal("AK47", m.TextOf("Slot1Name"));
    }

    [Fact]
    public void The_loadout_names_its_guns_and_marks_the_slots_already_chosen()
    {
        // Only Gun2 is marked as owned, yet three slots are filled: the pistol and the shotgun
        // need no key.
        using var m = MenuHost.Ready(Installed(ownedGuns: Keys.Gun2));
        m.TapButton("Mission1Button");
        m.Run(0.6f);
        m.TapButton("ObjectiveNextButton");
        m.Run(1.7f);
        Assert.Equal(["STARTER PISTOL", "SHOTGUN", "AK47"], [m.TextOf("Slot1Name"), m.TextOf("Slot2Name"), m.TextOf("Slot3Name")]);
        Assert.False(m.Shown("Slot3Marker"));

        // The order of the taps decides the role, not the slot number: slot 3 goes first and
        // becomes primary, slot 1 follows as secondary.
        m.TapButton("Slot3Button");
        m.TapButton("Slot1Button");
        Assert.Equal(("PRIMARY", "SECONDARY"), (m.TextOf("Slot3MarkerText"), m.TextOf("Slot1MarkerText")));
        Assert.True(m.Shown("Slot3Marker") && m.Shown("Slot1Marker"));
        Assert.False(m.Shown("Slot2Marker"));
        Assert.Equal(("AK47", "STARTER PISTOL"), (m.TextOf("ChosenPrimaryName"), m.TextOf("ChosenSecondaryName")));

        m.TapButton("RemovePrimaryButton");
        Assert.False(m.Shown("Slot3Marker"));
        Assert.Equal(string.Empty, m.TextOf("ChosenPrimaryName"));
        // A second tap on a chosen slot takes the gun out again, so both ways of clearing a choice
        // are covered.
        m.TapButton("Slot1Button");
        Assert.False(m.Shown("Slot1Marker"));
        Assert.Equal(string.Empty, m.TextOf("ChosenSecondaryName"));
    }

    [Fact]
    public void The_more_games_buttons_name_the_promoted_games_and_fall_back_to_numbers_for_unnamed_ones()
    {
        using (var shipped = MenuHost.Ready())
        {
            Assert.Equal(PromotionSettings.Build.PromotedGameNames, [.. Enumerable.Range(1, 4).Select(i => ButtonText(shipped, $"CrossPromoButton{i}"))]);
        }

        // The settings have to be in place before boot, when the menu takes its button names from
        // them. The blank second name and the two missing ones must give the same kind of
        // fallback, numbered by the button's place.
        using var m = new MenuHost(beforeBoot: h =>
            h.ClassWide.Get<MenuSceneSettings>().Promotion = PromotionSettings.Offline with { PromotedGameNames = ["ALPHA STRIKE", " "] });
        Assert.Equal(["ALPHA STRIKE", "GAME 2", "GAME 3", "GAME 4"], [.. Enumerable.Range(1, 4).Select(i => ButtonText(m, $"CrossPromoButton{i}"))]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    public void Both_stamina_gauges_show_the_stamina_as_a_number(int stamina)
    {
        using var m = MenuHost.Ready(Installed(stamina));
        // The stored number is shown as it is, even above the maximum: 7 gives "7 / 5".
        Assert.Equal($"{stamina} / 5", m.TextOf("StaminaText"));
        Assert.Equal($"{stamina} / 5", m.TextOf("StaminaGunsText"));
    }

    [Fact]
    public void A_refill_shows_the_full_number()
    {
        using var m = MenuHost.Ready(Installed(0));
        m.TapButton("Btn_Stamina");
        m.PressAndWatch("WatchStaminaVideoButton");
        // One video is not enough. The gauge stays at 0 until the second one, which fills it to 5
        // in a single step.
        Assert.Equal("0 / 5", m.TextOf("StaminaText"));
        m.TapButton("Btn_Stamina");
        m.PressAndWatch("WatchStaminaVideoButton");
        Assert.Equal("5 / 5", m.TextOf("StaminaText"));
    }
}
