using System.Collections;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.Routines;
using Vantorix.Engine.UI;
using Vantorix.Game.State;

namespace Vantorix.Game.Menu;

public sealed partial class MenuManager
{
    private const int SlotCount = 5;
    private const int DefaultChoice = 0;
    private const int BackupChoice = 1;

    // Per loadout slot: whether it holds the default or the backup gun, and whether it is used.
    private readonly bool[] _slotDefault = new bool[SlotCount];
    private readonly bool[] _slotBackup = new bool[SlotCount];
    private readonly int[] _slotCounter = new int[SlotCount];

    /// <summary>The names of the guns of <see cref="GunsArray"/>, entry for entry.</summary>
    public string[] GunNames = [];

    /// <summary>The shotgun's name.</summary>
    public string ShotgunName = string.Empty;

    /// <summary>Under each loadout slot: the name of the gun it offers.</summary>
    public TextLabel[] SlotNames = [];

    /// <summary>On each loadout slot: shown while the slot holds the primary or the secondary gun.</summary>
    public GameObject[] SlotMarkers = [];

    /// <summary>The text of each slot's marker: which role the slot's gun has.</summary>
    public TextLabel[] SlotMarkerTexts = [];

    /// <summary>Beside the primary (0) and secondary (1) choice: the chosen gun's name.</summary>
    public TextLabel[] ChosenGunNames = [];

    /// <summary>A default gun is chosen.</summary>
    public bool DefaultWeaponStatus { get; private set; }

    /// <summary>A backup gun is chosen.</summary>
    public bool backupWeaponStatus { get; private set; }

    public bool Gun1Dflag => _slotDefault[0];
    public bool Gun2Dflag => _slotDefault[1];
    public bool Gun3Dflag => _slotDefault[2];
    public bool Gun4Dflag => _slotDefault[3];
    public bool Gun5Dflag => _slotDefault[4];
    public bool Gun1Bflag => _slotBackup[0];
    public bool Gun2Bflag => _slotBackup[1];
    public bool Gun3Bflag => _slotBackup[2];
    public bool Gun4Bflag => _slotBackup[3];
    public bool Gun5Bflag => _slotBackup[4];
    public int Gun1counter => _slotCounter[0];
    public int Gun2counter => _slotCounter[1];
    public int Gun3counter => _slotCounter[2];
    public int Gun4counter => _slotCounter[3];
    public int Gun5counter => _slotCounter[4];

    /// <summary>Opens the gun collection (after its flash).</summary>
    public void GunCollectionbtnClick() => StartRoutine(nameof(GunSelectionOn));

    /// <summary>Leaves the gun collection for the main panel.</summary>
    public void GunsBack()
    {
        Host.Preferences.SetInt(Keys.LoadAdCallDB, 1);
        MainPanel.SetActive(true);
        GunSelectionPanel.SetActive(false);
    }

    /// <summary>The objective panel's Next: fills the loadout slots with the owned guns and opens the loadout.</summary>
    public void NextClick()
    {
        TwoGunsPlay[0].Picture = GunsArray[0].Picture;
        TwoGunsPlay[1].Picture = shotgunsprite.Picture;
        if (_saved.Gun2 == 1)
        {
            RemainingGunsObjects[0].SetActive(true);
            TwoGunsPlay[2].Picture = GunsArray[1].Picture;
        }

        if (_saved.Gun3 == 1)
        {
            RemainingGunsObjects[1].SetActive(true);
            TwoGunsPlay[3].Picture = GunsArray[2].Picture;
        }

        if (_saved.Gun4 == 1)
        {
            RemainingGunsObjects[2].SetActive(true);
            TwoGunsPlay[4].Picture = GunsArray[3].Picture;
        }

        ShowLoadoutNames();
        StartRoutine(nameof(M2GunsPanel));
    }

    /// <summary>From the gun collection straight to the loadout, with gun <paramref name="gunSelect"/> in slot 1.</summary>
    public void SelectGun(int gunSelect)
    {
        EnsureBriefedMission();
        if (gunSelect is >= 1 and <= 4)
        {
            TwoGunsPlay[0].Picture = GunsArray[gunSelect - 1].Picture;
            TwoGunsPlay[1].Picture = shotgunsprite.Picture;
        }

        ShowLoadoutNames();
        StartRoutine(nameof(M2GunsPanel));
    }

    /// <summary>Leaves the loadout for the objective panel.</summary>
    public void multiGunPanelBack()
    {
        LevelObjectivePanel.SetActive(true);
        MultiGunSelectionPanel.SetActive(false);
        MainPanel.SetActive(false);
        Host.Preferences.SetInt(Keys.LoadAdCallDB, 1);
    }

    public void Gun1Click() => TapSlot(0);

    public void Gun2Click() => TapSlot(1);

    public void Gun3Click() => TapSlot(2);

    public void Gun4Click() => TapSlot(3);

    public void Gun5Click() => TapSlot(4);

    /// <summary>Clears the default choice.</summary>
    public void removeDefaultGun() => Release(DefaultChoice, Array.IndexOf(_slotDefault, true));

    /// <summary>Clears the backup choice.</summary>
    public void removeBackupGun() => Release(BackupChoice, Array.IndexOf(_slotBackup, true));

    /// <summary>The loadout's Next: saves both guns as weapon indexes, then the stamina gate decides.</summary>
    public void GunSelectsNexttoLoading()
    {
        if (!EnsureBriefedMission())
        {
            Host.Log.Error("Deploy: the game has no mission to play");
            return;
        }

        // The mission played is the one a win marks complete, and it is always an open one.
        _saved.Levels = _briefedMission;
        WriteWeaponIndex(ChooseGuns[0].Picture, Keys.DefaultGunP);
        WriteWeaponIndex(ChooseGuns[1].Picture, Keys.BackupGunP);
        StaminaGate();
    }

    /// <summary>A slot toggles: free → default (or backup once a default is chosen) → free.</summary>
    private void TapSlot(int slot)
    {
        if (_slotCounter[slot] == 0)
        {
            if (!DefaultWeaponStatus)
            {
                Choose(DefaultChoice, slot);
            }
            else if (!backupWeaponStatus)
            {
                Choose(BackupChoice, slot);
            }

            return;
        }

        if (_slotDefault[slot])
        {
            Release(DefaultChoice, slot);
        }
        else if (_slotBackup[slot])
        {
            Release(BackupChoice, slot);
        }
    }

    /// <summary>Puts the gun of <paramref name="slot"/> into the default (0) or backup (1) choice.</summary>
    private void Choose(int choice, int slot)
    {
        _slotCounter[slot] = 1;
        ChooseGuns[choice].Picture = TwoGunsPlay[slot].Picture;
        ChooseGunzy[choice].SetActive(true);
        if (choice == DefaultChoice)
        {
            ChooseDGun.SetActive(false);
            ChooseBGun.SetActive(true);
            DefaultWeaponStatus = true;
            _slotDefault[slot] = true;
        }
        else
        {
            ChooseBGun.SetActive(false);
            backupWeaponStatus = true;
            _slotBackup[slot] = true;
        }

        ShowLoadoutNames();
    }

    /// <summary>Empties the default (0) or backup (1) choice and frees its slot (none: -1); without any choice left the backup hint goes.</summary>
    private void Release(int choice, int slot)
    {
        (choice == DefaultChoice ? ChooseDGun : ChooseBGun).SetActive(true);
        ChooseGunzy[choice].SetActive(false);
        ChooseGuns[choice].Picture = null;
        if (slot >= 0)
        {
            _slotCounter[slot] = 0;
            (choice == DefaultChoice ? _slotDefault : _slotBackup)[slot] = false;
        }

        if (choice == DefaultChoice)
        {
            DefaultWeaponStatus = false;
        }
        else
        {
            backupWeaponStatus = false;
        }

        if (!DefaultWeaponStatus && !backupWeaponStatus)
        {
            ChooseBGun.SetActive(false);
        }

        ShowLoadoutNames();
    }

    /// <summary>Names every slot's gun and the two chosen ones, and marks the slots that hold a choice.</summary>
    private void ShowLoadoutNames()
    {
        for (var i = 0; i < SlotNames.Length && i < TwoGunsPlay.Length; i++)
        {
            SlotNames[i].Text = GunName(TwoGunsPlay[i].Picture);
        }

        for (var i = 0; i < SlotMarkers.Length && i < SlotCount; i++)
        {
            var role = _slotDefault[i] ? "PRIMARY" : _slotBackup[i] ? "SECONDARY" : null;
            SlotMarkers[i].SetActive(role is not null);
            if (role is not null && i < SlotMarkerTexts.Length)
            {
                SlotMarkerTexts[i].Text = role;
            }
        }

        for (var c = 0; c < ChosenGunNames.Length && c < ChooseGuns.Length; c++)
        {
            ChosenGunNames[c].Text = GunName(ChooseGuns[c].Picture);
        }
    }

    /// <summary>The name of the gun a picture shows (guns are known by their pictures); empty for none.</summary>
    private string GunName(Texture? picture)
    {
        if (picture is null)
        {
            return string.Empty;
        }

        if (ReferenceEquals(picture, shotgunsprite.Picture))
        {
            return ShotgunName;
        }

        for (var i = 0; i < GunsArray.Length && i < GunNames.Length; i++)
        {
            if (ReferenceEquals(picture, GunsArray[i].Picture))
            {
                return GunNames[i];
            }
        }

        return string.Empty;
    }

    /// <summary>A gun is known by its picture; a picture that matches none leaves the key as it was.</summary>
    private void WriteWeaponIndex(Texture? chosen, string key)
    {
        if (chosen is null)
        {
            return;
        }

        if (ReferenceEquals(chosen, GunsArray[0].Picture))
        {
            Host.Preferences.SetInt(key, 2);
        }

        if (ReferenceEquals(chosen, shotgunsprite.Picture))
        {
            Host.Preferences.SetInt(key, 3);
        }

        if (ReferenceEquals(chosen, GunsArray[1].Picture))
        {
            Host.Preferences.SetInt(key, 5);
        }

        if (ReferenceEquals(chosen, GunsArray[2].Picture))
        {
            Host.Preferences.SetInt(key, 6);
        }

        if (ReferenceEquals(chosen, GunsArray[3].Picture))
        {
            Host.Preferences.SetInt(key, 4);
        }
    }

    private IEnumerator GunSelectionOn()
    {
        MultiGunSelectionPanel.SetActive(false);
        GunCollectShashka.SetActive(true);
        btnClickShashka.SetActive(true);
        yield return new WaitSeconds(1.2f);
        GunSelectionPanel.SetActive(true);
        yield return new WaitSeconds(0.2f);
        MainPanel.SetActive(false);
        GunCollectShashka.SetActive(false);
        btnClickShashka.SetActive(false);
    }

    private IEnumerator M2GunsPanel()
    {
        MultiGunPanelFlashAnim.SetActive(true);
        yield return new WaitSeconds(0.5f);
        MultiGunSelectionPanel.SetActive(true);
        yield return new WaitSeconds(1.1f);
        GunSelectionPanel.SetActive(false);
        MultiGunPanelFlashAnim.SetActive(false);
    }
}
