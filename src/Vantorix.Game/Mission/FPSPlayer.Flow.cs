using Vantorix.Engine.Audio;
using Vantorix.Engine.Messaging;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Platform;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Menu;
using Vantorix.Game.Settings.Panel;
using Vantorix.Game.State;

namespace Vantorix.Game.Mission;

/// <summary>The pause toggle, the loss of the mission, the mission panels' buttons and the use action.</summary>
public sealed partial class FPSPlayer
{
    /// <summary>The tag of objects the use action talks to.</summary>
    public const string UsableTag = "Usable";

    /// <summary>Seconds the use key is held before followers are sent where the player looks.</summary>
    public const float MoveOrderHoldSeconds = 0.6f;

    /// <summary>Farthest point followers are sent to, metres.</summary>
    public const float MoveOrderReachMeters = 60f;

    private const int MenuSceneIndex = 0;

    private bool _moveOrderGiven;

    /// <summary>
    /// The mission panels' buttons: "Resume", "Restart", "Home", "Next" (back to the menu as well),
    /// "SoundOn", "SoundOff", "Yes" and "No" (the rate-us answers), "Settings" (the settings window in place
    /// of the pause panel) and "SettingsClose" (back to the pause panel). Any other name does nothing.
    /// </summary>
    public void GamePlayActions(string? action_Name)
    {
        var table = Host.ClassWide.Get<FPSPlayerShared>().actions ??= new Dictionary<string, int>(StringComparer.Ordinal)
        {
            ["Resume"] = 0,
            ["Restart"] = 1,
            ["Home"] = 2,
            ["Next"] = 3,
            ["SoundOn"] = 4,
            ["SoundOff"] = 5,
            ["Yes"] = 6,
            ["No"] = 7,
            ["Settings"] = 8,
            ["SettingsClose"] = 9,
        };
        if (action_Name is null || !table.TryGetValue(action_Name, out var action))
        {
            return;
        }

        switch (action)
        {
            case 0:
                paused = false;
                Host.Time.TimeScale = 1f;
                HidePanels();
                break;
            case 1:
                Host.Time.TimeScale = 1f;
                BannerAdFlag = true;
                AdCallerScriptComboObj?.HideBanner();
                if (new SavedState(Host.Preferences).Stamina > 0)
                {
                    Host.Scenes.Load(Host.Scenes.ActiveIndex);
                    onALLpanels?.SetActive(false);
                }
                else
                {
                    pnlStaminaOut?.SetActive(true);
                }

                break;
            case 2:
            case 3:
                Host.Time.TimeScale = 1f;
                Host.Scenes.Load(MenuSceneIndex);
                onALLpanels?.SetActive(false);
                BannerAdFlag = true;
                AdCallerScriptComboObj?.HideBanner();
                break;
            case 4:
                soundOffObj?.SetActive(true);
                soundOnObj?.SetActive(false);
                Host.GetOrAddSystem<AudioMixer>().Paused = false;
                break;
            case 5:
                soundOffObj?.SetActive(false);
                soundOnObj?.SetActive(true);
                Host.GetOrAddSystem<AudioMixer>().Paused = true;
                break;
            case 6:
                Host.GetOrAddSystem<Browser>().Open(Host.ClassWide.Get<MenuLinks>().Store);
                AnswerRating();
                break;
            case 8:
                OpenSettings();
                break;
            case 9:
                CloseSettings();
                break;
            default:
                AnswerRating();
                break;
        }
    }

    /// <summary>
    /// The pause button: pausing stops time (keeping a slow-motion scale to come back to), shows the pause
    /// panel and asks for an interstitial; pressing again resumes. While the mission is lost the button
    /// does nothing, so the failed panel stays up.
    /// </summary>
    private void TogglePause()
    {
        if (InputComponent is not { pausePress: true } || menuDisplayed || failedPanel is { ActiveSelf: true })
        {
            return;
        }

        // The pause key backs out of the settings window to the pause panel, as its close button does.
        if (settingsPanel is { ActiveSelf: true })
        {
            CloseSettings();
            return;
        }

        if (Host.Time.TimeScale > 0f)
        {
            onALLpanels?.SetActive(true);
            PausePanel?.SetActive(true);
            Host.Preferences.SetInt(Keys.PauseAdCallDB, 1);
            BannerAdFlag = false;
            AdCallerScriptComboObj?.RequestBanner();
            paused = true;
            pauseTime = Host.Time.TimeScale;
            Host.Time.TimeScale = 0f;
            return;
        }

        paused = false;
        Host.Time.TimeScale = pauseTime;
        HidePanels();
    }

    private void AnswerRating()
    {
        rateUsPanel?.SetActive(false);
        videoAdplay();
    }

    private void OpenSettings()
    {
        if (settingsPanel is null || PausePanel is not { ActiveSelf: true })
        {
            return;
        }

        PausePanel.SetActive(false);
        if (settingsPanel.GetComponent<SettingsPanel>() is { } panel)
        {
            panel.Open();
        }
        else
        {
            settingsPanel.SetActive(true);
        }
    }

    private void CloseSettings()
    {
        if (settingsPanel is not { ActiveSelf: true })
        {
            return;
        }

        settingsPanel.SetActive(false);
        PausePanel?.SetActive(true);
    }

    private void HidePanels()
    {
        onALLpanels?.SetActive(false);
        PausePanel?.SetActive(false);
        settingsPanel?.SetActive(false);
        BannerAdFlag = true;
        AdCallerScriptComboObj?.HideBanner();
    }

    /// <summary>
    /// On a use press, an object tagged "Usable" under the crosshair and within reach is picked up and
    /// activated, and a soldier there is given the use order (follow / stay). Holding use for
    /// <see cref="MoveOrderHoldSeconds"/> sends every follower to the point under the crosshair.
    /// </summary>
    private void StepUse()
    {
        if (InputComponent is not { } input || mainCamTransform is null || !InControl)
        {
            return;
        }

        if (input.usePressUp)
        {
            useReleaseTime = Now;
        }

        var eye = mainCamTransform;
        const int NotThePlayer = PhysicsWorld.DefaultRaycastLayers & ~(1 << SceneLayers.Player);
        if (!input.usePress)
        {
            if (input.useHold && !_moveOrderGiven && Now - usePressTime >= MoveOrderHoldSeconds)
            {
                _moveOrderGiven = true;
                if (PhysicsWorld.Of(Host).Raycast(eye.Position, eye.Forward, out var point, MoveOrderReachMeters, NotThePlayer)
                    && Host.Objects.Find(AI.NpcManagerName)?.GetComponent<NPCRegistry>() is { } registry)
                {
                    registry.MoveFolowingNpcs(point.Point);
                }
            }

            return;
        }

        usePressTime = Now;
        _moveOrderGiven = false;
        if (!PhysicsWorld.Of(Host).Raycast(eye.Position, eye.Forward, out var hit, reachDistance, NotThePlayer))
        {
            return;
        }

        if (hit.GameObject.CompareTag(UsableTag))
        {
            useAnsweredFrame = Host.Time.FrameCount;
            hit.GameObject.SendMessageUpwards("PickUpItem", GameObject, MessageOptions.DontRequireReceiver);
            hit.GameObject.SendMessageUpwards("ActivateObject", null, MessageOptions.DontRequireReceiver);
        }
        else if (hit.GameObject.GetComponentInParent<AI>() is { } soldier)
        {
            useAnsweredFrame = Host.Time.FrameCount;
            soldier.CommandNPC();
        }
    }
}
