/*
 * Drives the menu from mission briefing to loadout and on to deployment, and checks the stamina
 * gate, the refill by videos, the two weapon slots and the saved weapon indexes. Installed
 * prepares the store before MenuHost boots, and OpenLoadout walks to the gun panel, where two guns
 * must be chosen before Deploy can be pressed. Results are read from the store, the MenuManager's
 * fields and the panels shown. The waits follow the menu's own delays, so changing a delay there
 * means changing them here.
 */
using Vantorix.Engine.Storage;
using Vantorix.Game.Menu;
using Vantorix.Game.State;

namespace Vantorix.Game.Tests.Menu;

public sealed class LoadoutAndStaminaTests
{
    private static PreferenceStore Installed(int stamina, params string[] ownedGuns)
    {
        var store = new PreferenceStore();
        store.SetInt(Keys.FirstInstalled, 1);
        store.SetInt(Keys.Stamina, stamina);
        // Each name is a store key, and the value 1 marks that gun as owned. The guns on slots 1
        // and 2 can be chosen without any such key.
        foreach (var gun in ownedGuns)
        {
            store.SetInt(gun, 1);
        }

        return store;
    }

    /// <summary>Main screen → mission 1's briefing → the loadout panel.</summary>
    private static void OpenLoadout(MenuHost m)
    {
        m.Press("Mission1Button");
        m.Run(0.6f);
        Assert.True(m.Shown("LevelObjectivePanel"));
        m.Press("ObjectiveNextButton");
        // The loadout does not open at once, so the wait must outlast its delay before the panel
        // is checked.
        m.Run(1.7f);
        Assert.True(m.Shown("MultiGunSelectionPanel"));
    }

    [Fact]
    public void Play_without_stamina_opens_the_stamina_panel_after_saving_the_loadout_and_loads_nothing()
    {
        using var m = MenuHost.Ready(Installed(0));
        OpenLoadout(m);
        m.Press("Slot1Button");
        m.Press("Slot2Button");
        m.Press("DeployButton");
        Assert.True(m.Shown("StaminaPanel"));
        Assert.Equal("0 / 2", m.TextOf("StaminaRemainingText"));
        // The store holds weapon indexes, not slot numbers: slot 1 is saved as 2 and slot 2 as 3.
        Assert.Equal(2, m.Store.GetInt(Keys.DefaultGunP));
        Assert.Equal(3, m.Store.GetInt(Keys.BackupGunP));
        // Longer than the 4.2 s that a permitted deployment takes to load, so a late load would be
        // caught.
        m.Run(5f);
        Assert.Equal("Menu", m.ActiveScene);
    }

    [Fact]
    public void Two_finished_stamina_videos_refill_stamina_and_stop_the_pulsing()
    {
        using var m = MenuHost.Ready(Installed(0));
        Assert.True(m.Menu.Btn_Stamina.GetComponent<Pulse>()!.Enabled);
        m.Press("Btn_Stamina");
        Assert.True(m.Shown("StaminaPanel"));

        m.PressAndWatch("WatchStaminaVideoButton");
        Assert.False(m.Shown("StaminaPanel"));
        // The first video only raises the counter; stamina stays at 0 until the second.
        Assert.Equal(0, m.Store.GetInt(Keys.Stamina));
        Assert.Equal(1, m.Store.GetInt(Keys.TotalStaminaWideos));

        // The first video closed the panel, so it has to be opened again for the second.
        m.Press("Btn_Stamina");
        m.PressAndWatch("WatchStaminaVideoButton");
        Assert.Equal(5, m.Store.GetInt(Keys.Stamina));
        // The refill to 5 also sets the video counter back to 0, so the next refill needs two
        // videos again.
        Assert.Equal(0, m.Store.GetInt(Keys.TotalStaminaWideos));
        Assert.Equal(1f, m.Menu.StaminaMain.GetComponent<Engine.UI.Image>()!.FillAmount);
        Assert.Equal(1f, m.Menu.StaminaMainGuns.GetComponent<Engine.UI.Image>()!.FillAmount);
        Assert.False(m.Menu.Btn_Stamina.GetComponent<Pulse>()!.Enabled);
        Assert.False(m.Menu.Btn_StaminaGuns.GetComponent<Pulse>()!.Enabled);
    }

    /// <summary>
    /// The gate tests for more than zero, not for a full bar: 1 passes like 7, while -1 is stopped.
    /// Zero is covered by the test of playing without stamina.
    /// </summary>
    [Theory]
    [InlineData(7, true)]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    public void The_stamina_gate_lets_any_positive_stamina_through(int stamina, bool loads)
    {
        using var m = MenuHost.Ready(Installed(stamina));
        OpenLoadout(m);
        m.Press("Slot1Button");
        m.Press("Slot2Button");
        m.Press("DeployButton");
        Assert.Equal(!loads, m.Shown("StaminaPanel"));
        m.DismissAd(); // the game waits behind the first Play's interstitial
        m.Run(4.5f);
        Assert.Equal(loads ? "Intro" : "Menu", m.ActiveScene);
    }

    [Fact]
    public void Play_loads_the_intro_four_point_two_seconds_later_and_only_the_first_play_asks_for_an_interstitial()
    {
        using var m = MenuHost.Ready(Installed(3));
        OpenLoadout(m);
        m.Press("Slot1Button");
        m.Press("Slot2Button");
        // Cleared first, so a 1 found after the tap must have been posted by Deploy.
        m.Store.SetInt(Keys.LoadAdCallDB, 0);

        // With the ad manager held back, the flag Deploy posts stays up where the test can see it.
        var adManager = m.Host.Objects.Find("AdsManager")!;
        adManager.SetActive(false);
        m.Press("DeployButton");
        Assert.True(m.Shown("LoadingPanel"));
        Assert.Equal(1, m.Store.GetInt(Keys.LoadAdCallDB));
        adManager.SetActive(true);
        // Once active again, the ad manager picks up the flag and clears it within one frame.
        m.Host.Frame(MenuHost.Frame);
        Assert.Equal(0, m.Store.GetInt(Keys.LoadAdCallDB));

        m.DismissAd();
        m.Store.SetInt(Keys.LoadAdCallDB, 0);
        var adsBefore = m.Networks.ShowLog.Count;
        m.Menu.GunSelectsNexttoLoading();
        m.Host.Frame(MenuHost.Frame);
        Assert.Equal(0, m.Store.GetInt(Keys.LoadAdCallDB));
        // The flag alone would prove little here, since the active manager could have cleared it
        // already; the unchanged show log rules out a second ad.
        Assert.Equal(adsBefore, m.Networks.ShowLog.Count);

        // With the frames already stepped, this stops just short of 4.2 s after the tap, and the
        // further 0.2 s passes it. The two checks thus hold the delay between about 4.1 and 4.3 s.
        m.Run(4.05f);
        Assert.Equal("Menu", m.ActiveScene);
        m.Run(0.2f);
        Assert.Equal("Intro", m.ActiveScene);
    }

    [Fact]
    public void Slots_take_the_default_then_the_backup_and_a_second_tap_releases_one()
    {
        using var m = MenuHost.Ready(Installed(3, Keys.Gun2, Keys.Gun3));
        OpenLoadout(m);
        var menu = m.Menu;
        Assert.False(menu.nextGunLoadingBtn.Interactable);

        m.Press("Slot3Button");
        m.Press("Slot1Button");
        m.Press("Slot4Button");
        // Slot 3 was tapped first and becomes the default, and slot 1 becomes the backup. With
        // both places taken, the tap on slot 4 is ignored and its counter stays 0.
        Assert.Same(menu.GunsArray[1].Picture, menu.ChooseGuns[0].Picture);
        Assert.Same(menu.GunsArray[0].Picture, menu.ChooseGuns[1].Picture);
        Assert.Equal(0, menu.Gun4counter);
        Assert.True(menu.nextGunLoadingBtn.Interactable);

        m.Press("Slot3Button");
        // Releasing the default leaves the backup where it is; it does not move up, so the next
        // gun tapped fills the default place.
        Assert.Null(menu.ChooseGuns[0].Picture);
        Assert.True(m.Shown("ChooseDGun"));
        Assert.False(menu.nextGunLoadingBtn.Interactable);

        m.Press("Slot4Button");
        Assert.Same(menu.GunsArray[2].Picture, menu.ChooseGuns[0].Picture);
        Assert.True(menu.Gun4Dflag);
        Assert.True(menu.Gun1Bflag);

        // The remove buttons free the slot, so a tap on it chooses it again.
        m.Press("RemoveSecondaryButton");
        Assert.Null(menu.ChooseGuns[1].Picture);
        Assert.Equal(0, menu.Gun1counter);
        Assert.False(menu.nextGunLoadingBtn.Interactable);
        m.Press("RemovePrimaryButton");
        // With both places empty, only the prompt for the default gun shows, because that one is
        // chosen first.
        Assert.False(m.Shown("ChooseBGun"));
        Assert.True(m.Shown("ChooseDGun"));
        m.Press("Slot1Button");
        // Slot 1 held the backup before; now it fills the default place, so the order of taps
        // decides a gun's role.
        Assert.Same(menu.GunsArray[0].Picture, menu.ChooseGuns[0].Picture);
    }

    [Fact]
    public void The_weapon_indexes_are_written_from_the_chosen_pictures()
    {
        using var m = MenuHost.Ready(Installed(3, Keys.Gun3, Keys.Gun4));
        OpenLoadout(m);
        Assert.False(m.Shown("RemainingGun3"));
        m.Press("Slot5Button");
        m.Press("Slot4Button");
        m.Press("DeployButton");
        // Slot 5 was tapped first, so its index 4 is saved as the default and slot 4's index 6 as
        // the backup.
        Assert.Equal(4, m.Store.GetInt(Keys.DefaultGunP));
        Assert.Equal(6, m.Store.GetInt(Keys.BackupGunP));
    }

    [Fact]
    public void The_five_gun_pictures_are_distinct()
    {
        using var m = MenuHost.Ready();
        var pictures = m.Menu.GunsArray.Select(i => i.Picture).Append(m.Menu.shotgunsprite.Picture).ToList();
        Assert.All(pictures, Assert.NotNull);
        // The slot tests tell guns apart by picture, so two guns sharing one would let a wrong
        // choice pass unnoticed.
        Assert.Equal(5, pictures.Distinct().Count());
    }
}
