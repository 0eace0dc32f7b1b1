using System.Globalization;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;
using Vantorix.Game.State;

namespace Vantorix.Game.Mission;

/// <summary>The HUD's wiring and its frame work: the health bar, the enemy counters, the crosshair, the hit marker and the help line.</summary>
public sealed partial class FPSPlayer
{
    /// <summary>Object names the mission canvas must hold.</summary>
    public const string OnAllPanelsName = "OnAllPanels";

    public const string RemainingEnemiesTextName = "RemainingEnemiesText";
    public const string HealthSliderName = "healthSlider";
    public const string HitPointsPercentName = "hitPointsPercent";

    /// <summary>Seconds the hit marker shows after a hit.</summary>
    public const float HitMarkerSeconds = 0.3f;

    private int _shownEnemiesLeft = -1;
    private double _helpHideTime;

    /// <summary>A shot of the player's hit something: the hit marker shows.</summary>
    public void UpdateHitTime()
    {
        hitTime = Now;
        hitMarkerState = false;
    }

    private void WireHud()
    {
        sensitivitySlider?.Value = new SavedState(Host.Preferences).Sensitivity;
        once = true;

        // The sound switch lives in the mixer and outlasts the scene: the buttons say how it stands.
        var muted = Host.GetOrAddSystem<AudioMixer>().Paused;
        soundOffObj?.SetActive(!muted);
        soundOnObj?.SetActive(muted);

        onALLpanels = Require(OnAllPanelsName);
        onALLpanels?.SetActive(false);
        enemiesLeftTxt = RequireOn<TextLabel>(RemainingEnemiesTextName);
        getSensitivity ??= Host.Objects.FindComponent<SmoothMouseLook>();
        healthBar = RequireOn<Slider>(HealthSliderName);
        hitpointsText = RequireOn<TextLabel>(HitPointsPercentName);
        hitpointsText?.Text = "100 %";

        enemiesTotal = Host.Objects.CountWithTag(EnemyTag);
        pauseEnemyTotal?.Text = "Total Enemies: " + enemiesTotal.ToString(CultureInfo.InvariantCulture);
    }

    private void StartReadouts()
    {
        if (Readouts is null)
        {
            return;
        }

        Kit.HudReadouts.SetShown(Readouts.HealthText, showHealth);
        Readouts.ShowHealth(hitPoints);
        Kit.HudReadouts.SetShown(Readouts.HelpText, showHelpText);
        _helpHideTime = Host.Time.UnscaledTime + helpTextSeconds;
        Kit.HudReadouts.SetShown(Readouts.HungerText, usePlayerHunger);
        Readouts.ShowHunger(hungerPoints);
        Kit.HudReadouts.SetShown(Readouts.ThirstText, usePlayerThirst);
        Readouts.ShowThirst(thirstPoints);
        hitmarkerGuiObj?.Hide();
    }

    /// <summary>Counts the living enemies; the labels change only when the count does, so a steady fight writes no text.</summary>
    private void CountEnemies()
    {
        enemiesLeft = Host.Objects.CountWithTag(EnemyTag);
        if (enemiesLeft == _shownEnemiesLeft)
        {
            return;
        }

        _shownEnemiesLeft = enemiesLeft;
        var digits = enemiesLeft.ToString(CultureInfo.InvariantCulture);
        enemiesLeftTxt?.Text = digits;
        pauseEnemyLeft?.Text = digits + " Enemies Left";
    }

    /// <summary>While the pause panel is up, the look turns with the slider's sensitivity (not stored: it lasts for this scene).</summary>
    private void FollowPauseSlider()
    {
        if (getSensitivity is not null && sensitivitySlider is not null && PausePanel is { ActiveInHierarchy: true })
        {
            getSensitivity.sensitivity = sensitivitySlider.Value;
        }
    }

    private void StepHelp()
    {
        if (Readouts is null)
        {
            return;
        }

        if (InputComponent is { helpPress: true })
        {
            Readouts.ToggleHelp();
            _helpHideTime = double.PositiveInfinity;
        }
        else if (Host.Time.UnscaledTime >= _helpHideTime)
        {
            Kit.HudReadouts.SetShown(Readouts.HelpText, false);
            _helpHideTime = double.PositiveInfinity;
        }
    }

    /// <summary>The crosshair shows while the player is in control and not looking down the sights.</summary>
    private void StepCrosshair() => CrosshairGuiObj?.SetVisible(InControl && !zoomed);

    private void StepHitMarker()
    {
        if (Now >= hitTime + HitMarkerSeconds)
        {
            if (hitmarkerGuiObj is { Shown: true })
            {
                hitmarkerGuiObj.Hide();
            }

            hitMarkerState = false;
            return;
        }

        if (!hitMarkerState)
        {
            hitmarkerGuiObj?.Show();
            if (hitMarker is not null)
            {
                hitmarkfx?.PlayOneShot(hitMarker);
            }

            hitMarkerState = true;
        }
    }

    /// <summary>
    /// The named object, or null after one error line that names it: the player plays on without that
    /// part of the HUD rather than stopping the mission.
    /// </summary>
    private GameObject? Require(string name)
    {
        var found = Host.Objects.Find(name);
        if (found is null)
        {
            Host.Log.Error($"the mission player on '{Name}' needs an active object named \"{name}\" in scene '{Host.Scenes.Active.Name}'");
        }

        return found;
    }

    private T? RequireOn<T>(string name)
        where T : Component
    {
        var found = Require(name);
        var component = found?.GetComponent<T>();
        if (found is not null && component is null)
        {
            Host.Log.Error($"the mission player on '{Name}' needs a {typeof(T).Name} on \"{name}\" in scene '{Host.Scenes.Active.Name}'");
        }

        return component;
    }
}
