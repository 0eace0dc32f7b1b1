using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;
using Vantorix.Game.State;

namespace Vantorix.Game.Menu;

public sealed partial class MenuManager
{
    /// <summary>Beside the main stamina gauge: the stamina as a number, "3 / 5".</summary>
    public TextLabel? StaminaText;

    /// <summary>The same number beside the loadout's gauge.</summary>
    public TextLabel? StaminaGunsText;

    /// <summary>Opens the stamina panel when there is no stamina left; otherwise does nothing.</summary>
    public void staminaCheck()
    {
        var stamina = _saved.Stamina;
        if (stamina > 0)
        {
            Refuse("You still have " + Count(stamina) + " stamina. Videos refill it once it runs out.");
            return;
        }

        StaminaRemainingText.Text = Count(_saved.TotalStaminaWideos) + " / 2";
        StaminaPanel.SetActive(true);
    }

    /// <summary>Asks the ad manager for a stamina video; the panel stays open.</summary>
    public void watchStaminaGainVideo() => Host.Preferences.SetInt(Keys.RewardAdCallDB_Stamina, 1);

    public void NoWatchVideoStamina() => StaminaPanel.SetActive(false);

    /// <summary>Gauges in fifths of stamina; the stamina buttons pulse only at 0. Other values leave them alone.</summary>
    private void StaminaUpdateTextFunc()
    {
        var stamina = _saved.Stamina;

        // The number says what the store holds, also when the gauges cannot show it.
        var number = Count(stamina) + " / 5";
        if (StaminaText is not null)
        {
            StaminaText.Text = number;
        }

        if (StaminaGunsText is not null)
        {
            StaminaGunsText.Text = number;
        }

        if (stamina is < 0 or > 5)
        {
            return;
        }

        SetFill(StaminaMain, stamina / 5f);
        SetFill(StaminaMainGuns, stamina / 5f);
        SetPulse(Btn_Stamina, stamina == 0);
        SetPulse(Btn_StaminaGuns, stamina == 0);
    }

    /// <summary>A finished stamina video: the second one refills stamina to 5.</summary>
    private void GrantStaminaReward()
    {
        var videos = _saved.TotalStaminaWideos + 1;
        _saved.TotalStaminaWideos = videos;
        if (videos >= 2)
        {
            _saved.Stamina = 5;
            _saved.TotalStaminaWideos = 0;
            SetFill(StaminaMain, 1f);
            StaminaUpdateTextFunc();
        }

        StaminaPanel.SetActive(false);
        Words.StaminaStatusUpdate = 0;
    }

    /// <summary>The end of Play: with stamina the mission loads, without it the stamina panel opens.</summary>
    private void StaminaGate()
    {
        var stamina = _saved.Stamina;
        StaminaRemainingText.Text = Count(_saved.TotalStaminaWideos) + " / 2";
        if (stamina <= 0)
        {
            StaminaPanel.SetActive(true);
            return;
        }

        LoadingPanel.SetActive(true);
        MainPanel.SetActive(false);
        if (once)
        {
            Words.BannerAdClose = false;
            AdCallerScriptComboObj?.RequestBanner();
            Host.Preferences.SetInt(Keys.LoadAdCallDB, 1);
            once = false;
        }

        StartRoutine(nameof(LoadLevel));
        SliderFull.Restart(Host);
    }

    private static void SetPulse(GameObject button, bool on)
    {
        var pulse = button.GetComponent<Pulse>();
        if (pulse is not null)
        {
            pulse.Enabled = on;
        }
    }
}
