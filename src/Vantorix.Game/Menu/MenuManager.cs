using System.Globalization;
using Vantorix.Engine.Input;
using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;
using Vantorix.Game.Ads;
using Vantorix.Game.State;

namespace Vantorix.Game.Menu;

/// <summary>
/// The main menu's controller: owns every panel, reacts to the buttons (each bound to one of its public
/// operations), seeds a new installation, shows the loading panel for the first seconds, runs the exit
/// dialog on the back key, and grants the rewards that finished videos leave in the class-wide words.
/// </summary>
public sealed partial class MenuManager : Component
{
    public GameObject exitpanel = null!;
    public GameObject MainPanel = null!;
    public GameObject GunSelectionPanel = null!;
    public GameObject GunCollectShashka = null!;
    public GameObject MultiGunSelectionPanel = null!;
    public GameObject MultiGunPanelFlashAnim = null!;
    public GameObject ChooseDGun = null!;
    public GameObject ChooseBGun = null!;
    public GameObject LevelObjectivePanel = null!;
    public GameObject LoadingPanel = null!;
    public GameObject StaminaPanel = null!;
    public GameObject StaminaMain = null!;
    public GameObject StaminaMainGuns = null!;
    public GameObject Btn_Stamina = null!;
    public GameObject Btn_StaminaGuns = null!;

    /// <summary>Gun pictures: 0 starter gun, 1 AK47, 2 M4, 3 MP5.</summary>
    public Image[] GunsArray = [];

    /// <summary>The five loadout slot images.</summary>
    public Image[] TwoGunsPlay = [];

    /// <summary>0: the chosen default gun's picture; 1: the chosen backup gun's picture.</summary>
    public Image[] ChooseGuns = [];

    /// <summary>Markers shown while a default (0) or backup (1) gun is chosen.</summary>
    public GameObject[] ChooseGunzy = [];

    public GameObject[] Ak47LockObjs = [];
    public GameObject[] M4LockObjs = [];
    public GameObject[] M5LockObjs = [];

    /// <summary>Highlight effect of each mission button (one per mission).</summary>
    public GameObject[] LevelButtonsEffect = [];

    /// <summary>Objective content of each mission (one per mission).</summary>
    public GameObject[] LevelsObj = [];

    /// <summary>Lock images, one per mission from mission 2.</summary>
    public GameObject[] LevelLockImag = [];

    /// <summary>Loadout slots 3 to 5, shown only for owned guns.</summary>
    public GameObject[] RemainingGunsObjects = [];

    /// <summary>Unlock-by-video buttons, one per mission from mission 2.</summary>
    public Button[] LevelsVideoBtn = [];

    public Image shotgunsprite = null!;
    public TextLabel UserGoldText = null!;
    public TextLabel StaminaRemainingText = null!;
    public AdsCallerManager? AdCallerScriptComboObj;
    public GameObject UnlockLevelVideoPanel = null!;
    public GameObject WatchGunsPanelUnlock = null!;
    public TextLabel totalLvlVideoText = null!;
    public TextLabel TotalWatchLvlVideoTxt = null!;
    public TextLabel totalGunText = null!;
    public TextLabel TotalWatchVideoGTxt = null!;

    /// <summary>Videos the gun on the gun unlock panel needs: 5, 8 or 10.</summary>
    public int gunnewCounterUnlock;

    public Button nextGunLoadingBtn = null!;
    public GameObject soundOnObj = null!;
    public GameObject soundOffObj = null!;
    public Slider sensitivitySlider = null!;
    public GameObject settingsPanel = null!;

    /// <summary>The mission shown on the mission unlock panel.</summary>
    public int lvlcounter;

    public GameObject btnClickShashka = null!;
    public GameObject btnClickShashka1 = null!;
    public GameObject gunSelectShashka1 = null!;

    /// <summary>The studio's and the game's outward pages (settings of the build).</summary>
    public string FacebookUrl = string.Empty;
    public string InstagramUrl = string.Empty;
    public string StoreUrl = string.Empty;
    public string TwitterUrl = string.Empty;

    /// <summary>Tells the player why a tap did nothing.</summary>
    public MenuNotice? Notice;

    private bool once;
    private Action? _showExitDialog;
    private MenuStatusWords _words = null!;
    private SavedState _saved = null!;

    /// <summary>The class-wide words shared with the ad manager.</summary>
    private MenuStatusWords Words => _words;

    /// <summary>Leaves the game after the exit dialog's "yes".</summary>
    public void yesExit()
    {
        Words.BannerAdClose = true;
        AdCallerScriptComboObj?.HideBanner();
        Host.Quit();
    }

    /// <summary>Closes the exit dialog.</summary>
    public void noExit()
    {
        Words.BannerAdClose = true;
        AdCallerScriptComboObj?.HideBanner();
        exitpanel.SetActive(false);
    }

    /// <summary>
    /// The back key's answer: the exit dialog, with the banner. Escape opens it from anywhere; the pad's B
    /// and Backspace open it when no panel has a way back of its own (the main screen, the loading panel).
    /// </summary>
    public void ShowExitDialog()
    {
        Words.BannerAdClose = false;
        AdCallerScriptComboObj?.RequestBanner();
        Host.Preferences.SetInt(Keys.LoadAdCallDB, 1);
        exitpanel.SetActive(true);
    }

    protected override void OnEnable()
    {
        _showExitDialog ??= ShowExitDialog;
        Host.GetOrAddSystem<UiSystem>().CancelUnhandled += _showExitDialog;
    }

    protected override void OnDisable()
    {
        if (_showExitDialog is not null && Host.GetSystem<UiSystem>() is { } ui)
        {
            ui.CancelUnhandled -= _showExitDialog;
        }
    }

    protected override void OnCreate()
    {
        Host.Time.TimeScale = 1f;
        _words = Host.ClassWide.Get<MenuStatusWords>();
        _saved = new SavedState(Host.Preferences);
        AdCallerScriptComboObj = AdsCallerManager.Instance(Host);
        if (AdCallerScriptComboObj is null)
        {
            Host.Log.Warning("The menu found no ad manager: no banner, no interstitials, no rewarded videos");
        }
    }

    protected override void OnStart()
    {
        Host.Time.TimeScale = 1f;
        Host.ShowBusyIndicator(false);
        lvlcounter = 0;
        once = true;
        Words.LevelsUnlockVideoStatus = 0;
        if (!_saved.HasSensitivity)
        {
            _saved.Sensitivity = 3f;
        }

        soundOffObj.SetActive(true);
        soundOnObj.SetActive(false);
        LoadingPanel.SetActive(true);
        MainPanel.SetActive(false);
        SliderFull.Restart(Host);
        Words.StaminaStatusUpdate = 0;
        Words.RewardMissed = RewardMiss.None;
        Invoke(nameof(LoadMain), 5f);
        Words.BannerAdClose = false;
        AdCallerScriptComboObj?.RequestBanner();
        UserGoldText.Text = _saved.UserScore.ToString(CultureInfo.InvariantCulture);
        ShowMissionLocks();
        ShowCampaignPage();
        ShowGunLocks();
        if (_saved.FirstInstalled != 1)
        {
            _saved.Stamina = 3;
            SetFill(StaminaMain, 0.6f);
            _saved.FirstInstalled = 1;
        }

        StaminaUpdateTextFunc();
    }

    protected override void OnUpdate()
    {
        if (Host.Input.GetKeyDown(Key.Escape))
        {
            ShowExitDialog();
        }

        nextGunLoadingBtn.Interactable = ChooseGuns[0].Picture is not null && ChooseGuns[1].Picture is not null;
        if (Words.BannerAdClose)
        {
            AdCallerScriptComboObj?.HideBanner();
        }

        if (Words.StaminaStatusUpdate == 1)
        {
            GrantStaminaReward();
        }

        if (Words.LevelsUnlockVideoStatus == 1)
        {
            GrantMissionUnlockReward();
        }

        if (Words.GunUnlockWatchVideoStatus == 1)
        {
            GrantGunUnlockReward();
        }

        if (Words.RewardMissed != RewardMiss.None)
        {
            Refuse(Words.RewardMissed == RewardMiss.Skipped
                ? "Video skipped: watch it to the end to earn the reward."
                : "No video is ready right now. Try again in a moment.");
            Words.RewardMissed = RewardMiss.None;
        }
    }

    /// <summary>A tap that changes nothing still gets an answer: the reason on screen and a sound.</summary>
    private void Refuse(string reason)
    {
        Host.Log.Info("Menu: " + reason);
        Notice?.Show(reason);
    }

    /// <summary>Five seconds after start: the loading panel gives way to the main panel.</summary>
    private void LoadMain()
    {
        AdCallerScriptComboObj?.HideBanner();
        Words.BannerAdClose = true;
        LoadingPanel.SetActive(false);
        MainPanel.SetActive(true);
        TellOfProgressSetAside();
    }

    private static void SetFill(GameObject gauge, float fill)
    {
        var image = gauge.GetComponent<Image>();
        if (image is not null)
        {
            image.FillAmount = fill;
        }
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
