using System.Globalization;
using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Menu;

public sealed partial class MenuManager
{
    /// <summary>The pages of mission cards in order; one shows at a time. Empty or one page: no paging.</summary>
    public GameObject[] MissionPages = [];

    /// <summary>How many mission cards a page holds.</summary>
    public int MissionsPerPage = 6;

    /// <summary>The page buttons and the "page / pages" line between them (shown only with more than one page).</summary>
    public Button? MissionPagePrevButton;

    /// <inheritdoc cref="MissionPagePrevButton"/>
    public Button? MissionPageNextButton;

    /// <inheritdoc cref="MissionPagePrevButton"/>
    public TextLabel? MissionPageText;

    private int _missionPage;

    /// <summary>The page of mission cards on show, from 0.</summary>
    public int MissionPage => _missionPage;

    /// <summary>Page button: the next page of mission cards.</summary>
    public void MissionPageNext() => ShowMissionPage(_missionPage + 1);

    /// <summary>Page button: the previous page of mission cards.</summary>
    public void MissionPagePrev() => ShowMissionPage(_missionPage - 1);

    /// <summary>Shows page <paramref name="page"/> (kept within the pages there are) and hides the others.</summary>
    public void ShowMissionPage(int page)
    {
        if (MissionPages.Length == 0)
        {
            return;
        }

        _missionPage = Math.Clamp(page, 0, MissionPages.Length - 1);
        for (var i = 0; i < MissionPages.Length; i++)
        {
            MissionPages[i].SetActive(i == _missionPage);
        }

        var paged = MissionPages.Length > 1;
        if (MissionPagePrevButton is not null)
        {
            MissionPagePrevButton.GameObject.SetActive(paged);
            MissionPagePrevButton.Interactable = _missionPage > 0;
        }

        if (MissionPageNextButton is not null)
        {
            MissionPageNextButton.GameObject.SetActive(paged);
            MissionPageNextButton.Interactable = _missionPage < MissionPages.Length - 1;
        }

        if (MissionPageText is not null)
        {
            MissionPageText.GameObject.SetActive(paged);
            MissionPageText.Text = (_missionPage + 1).ToString(CultureInfo.InvariantCulture) + " / " +
                MissionPages.Length.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The page that holds mission <paramref name="mission"/> (from 1).</summary>
    public int PageOfMission(int mission) => MissionsPerPage <= 0 ? 0 : Math.Max(0, mission - 1) / MissionsPerPage;

    /// <summary>A visit opens on the page of the furthest open mission, where the campaign goes on.</summary>
    private void ShowCampaignPage()
    {
        var furthest = Math.Max(1, _saved.FurthestOpenMission(MissionCount));
        ShowMissionPage(PageOfMission(furthest));

        // A pad player starts on the mission that is next to play, on the page shown.
        for (var n = 1; n <= LevelButtonsEffect.Length; n++)
        {
            if (LevelButtonsEffect[n - 1].Transform.Parent?.GameObject.GetComponent<Button>() is { } card)
            {
                card.DefaultFocus = n == furthest;
            }
        }
    }
}
