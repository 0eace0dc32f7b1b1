/*
 * Turns a settings button's name into a number and acts on it: resumes or pauses the mixer, opens
 * or closes the settings panel along with its banner, or opens a link. Two timed routines sit
 * beside it: OurStory, started by name, returns to the main panel behind a flash, and LoadLevel,
 * started by StaminaGate, ends in a scene load. Banner changes also set Words.BannerAdClose, which
 * OnUpdate reads each frame, so the flag and the banner call must agree.
 */
using System.Collections;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Platform;
using Vantorix.Engine.Routines;
using Vantorix.Game.State;

namespace Vantorix.Game.Menu;

public sealed partial class MenuManager
{
    /// <summary>
    /// The sound and settings buttons: "SoundOn", "SoundOff", "Close", "Settings", "fb", "instagram",
    /// "RateUs", "twiter". Any other name (letter case included) does nothing.
    /// </summary>
    public void _SoundController(string sounEv)
    {
        // The case numbers are the ones MenuActions returns for the names, so both must change
        // together; a number without a case does nothing.
        switch (Host.ClassWide.Get<MenuActions>().Lookup(sounEv))
        {
            case 0:
                // The object on show is the opposite of the sound's state: soundOffObj while the
                // mixer runs, which is also how OnStart leaves it.
                soundOffObj.SetActive(true);
                soundOnObj.SetActive(false);
                Host.GetOrAddSystem<AudioMixer>().Paused = false;
                break;
            case 1:
                soundOffObj.SetActive(false);
                soundOnObj.SetActive(true);
                Host.GetOrAddSystem<AudioMixer>().Paused = true;
                break;
            case 2:
                _saved.Sensitivity = sensitivitySlider.Value;
                settingsPanel.SetActive(false);
                Words.BannerAdClose = true;
                AdCallerScriptComboObj?.HideBanner();
                break;
            case 3:
                settingsPanel.SetActive(true);
                // Left true, the flag would make OnUpdate hide the requested banner again.
                Words.BannerAdClose = false;
                AdCallerScriptComboObj?.RequestBanner();
                Host.Preferences.SetInt(Keys.LoadAdCallDB, 1);
                break;
            case 4:
                OpenLink(FacebookUrl);
                break;
            case 5:
                OpenLink(InstagramUrl);
                break;
            case 6:
                OpenLink(StoreUrl);
                break;
            case 7:
                OpenLink(TwitterUrl);
                break;
        }
    }

    /// <summary>The flash transition back to the main panel.</summary>
    public void _OurStoryFunc() => StartRoutine(nameof(OurStory));

    private void OpenLink(string url) => Host.GetOrAddSystem<Browser>().Open(url);

    private IEnumerator OurStory()
    {
        gunSelectShashka1.SetActive(true);
        btnClickShashka1.SetActive(true);
        yield return new WaitSeconds(1.2f);
        if (!MainPanel.ActiveSelf)
        {
            MainPanel.SetActive(true);
        }

        // The main panel is up from 1.2 s and the others close at 1.4 s, so the switch never
        // leaves the screen without a panel.
        yield return new WaitSeconds(0.2f);
        if (GunSelectionPanel.ActiveSelf)
        {
            GunSelectionPanel.SetActive(false);
        }

        if (MultiGunSelectionPanel.ActiveSelf)
        {
            MultiGunSelectionPanel.SetActive(false);
        }

        if (LevelObjectivePanel.ActiveSelf)
        {
            LevelObjectivePanel.SetActive(false);
        }

        gunSelectShashka1.SetActive(false);
        btnClickShashka1.SetActive(false);
    }

    /// <summary>Four seconds of loading panel, the banner hidden, then the intro scene.</summary>
    private IEnumerator LoadLevel()
    {
        yield return new WaitSeconds(4f);
        AdCallerScriptComboObj?.HideBanner();
        Words.BannerAdClose = true;
        yield return new WaitSeconds(0.2f);
        Host.Scenes.Load(1);
    }
}
