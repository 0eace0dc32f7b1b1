using System.Collections;
using System.Globalization;
using Vantorix.Engine.Messaging;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Platform;
using Vantorix.Engine.Routines;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Promotion;

/// <summary>
/// Fills the cross-promotion pop-up from the promotion server once per scene start: checks that the
/// device is online, reads how many games the server promotes, picks one at random, fetches its link
/// and its picture, puts the picture on <see cref="img"/> and sends "ref_OpenPoPUP" to <see cref="target"/>.
/// The pop-up's buttons call <see cref="OpenRealLink"/>. Failures are only logged; nothing is retried.
/// </summary>
/// <remarks>
/// The link fetch falls due one second after the start and the picture fetch when the probe succeeds;
/// either can come before the count file has been read. Both then wait until the count fetch has
/// ended (it always does, within the request timeout) and use the game it chose; when it chose none (an
/// error, a count that is not a number) they end without a request. Waiting keeps the link and the
/// picture of the same game together, which skipping a fetch on a slow server would not.
/// </remarks>
public sealed class WebTextFileChecker : Component
{
    /// <summary>The message the pop-up shows itself on.</summary>
    public const string OpenPopUpMessage = "ref_OpenPoPUP";

    /// <summary>Receives the promoted game's picture.</summary>
    public Image img = null!;

    /// <summary>Receives "ref_OpenPoPUP" once the picture is in place.</summary>
    public GameObject target = null!;

    /// <summary>Where the server and the probe are (a setting of the build).</summary>
    public PromotionSettings Settings = PromotionSettings.Build;

    private bool _countSettled;

    /// <summary>The number of promoted games as read from the count file; 0 until read.</summary>
    public int total_games_Links { get; private set; }

    /// <summary>The chosen game, 1 to <see cref="total_games_Links"/>; 0 until chosen.</summary>
    public int selected_game { get; private set; }

    /// <summary>The chosen game's link, exactly as the server sent it; empty until read.</summary>
    public string callLink { get; private set; } = string.Empty;

    /// <summary>The picture last put on <see cref="img"/>; null until then.</summary>
    public Sprite? Picture { get; private set; }

    /// <summary>The address of game <paramref name="n"/>'s link file.</summary>
    public string LinkAddress(int n) => Settings.LinkAddress(n);

    /// <summary>The address of game <paramref name="n"/>'s picture file.</summary>
    public string PictureAddress(int n) => Settings.PictureAddress(n);

    /// <summary>Keeps <paramref name="str"/> as the link <see cref="OpenRealLink"/> opens.</summary>
    public void GoToLink(string str)
    {
        callLink = str ?? string.Empty;
        Host.Log.Info("Ok hai");
    }

    /// <summary>
    /// Opens the chosen game's link in the system browser. The browser opens only absolute http and
    /// https addresses (no shell, no other scheme), so an empty link — none read yet — or a server that
    /// sends "javascript:" or "file:" gets a logged refusal and nothing opens.
    /// </summary>
    public void OpenRealLink() => Host.GetOrAddSystem<Browser>().Open(callLink);

    protected override void OnCreate()
    {
        if (img is null || target is null)
        {
            throw new MissingSceneObjectException($"{nameof(WebTextFileChecker)} on '{Name}' needs its picture (img) and the pop-up (target)");
        }
    }

    protected override void OnStart() => StartRoutine(SceneStart());

    private IEnumerator SceneStart()
    {
        StartRoutine(ConnectivityProbe());
        StartRoutine(CountFetch());
        yield return new WaitSeconds(1f);
        StartRoutine(LinkFetch());
        yield return new WaitSeconds(1f);
    }

    private IEnumerator ConnectivityProbe()
    {
        var request = Host.GetOrAddSystem<WebRequests>().Get(Settings.ProbeAddress);
        yield return request.UntilDone;
        if (!request.Succeeded)
        {
            Host.Log.Info("off vemo");
            yield break;
        }

        Host.Log.Info("ok Net vemo");
        StartRoutine(PictureFetch());
    }

    private IEnumerator CountFetch()
    {
        var request = Host.GetOrAddSystem<WebRequests>().Get(Settings.CountAddress);
        yield return request.UntilDone;
        try
        {
            if (!request.Succeeded)
            {
                Host.Log.Warning("Error .. Lirt" + ServerText.ForLog(request.Error));
                yield break;
            }

            var body = request.Text;
            if (!int.TryParse(body, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var count))
            {
                Host.Log.Warning("Game count is not a number ==>" + ServerText.ForLog(body) + "<==: no game is promoted");
                yield break;
            }

            total_games_Links = count;
            Host.Log.Info("Found Game Count lirt ... ==>" + ServerText.ForLog(body) + "<==");
            Host.Log.Info("lirt Total Available Games " + count.ToString(CultureInfo.InvariantCulture));

            // 1..N inclusive; a count below 1 still picks game 1. Drawn as 0..N-1 plus one so that a
            // count of int.MaxValue cannot overflow the exclusive bound.
            selected_game = count < 1 ? 1 : Host.Random.Range(0, count) + 1;
            Host.Log.Info("lirt Selected Games " + selected_game.ToString(CultureInfo.InvariantCulture));
        }
        finally
        {
            _countSettled = true;
        }
    }

    private IEnumerator LinkFetch()
    {
        yield return new WaitUntil(() => _countSettled);
        if (selected_game == 0)
        {
            Host.Log.Debug("No promoted game was chosen: the link is not fetched");
            yield break;
        }

        var request = Host.GetOrAddSystem<WebRequests>().Get(LinkAddress(selected_game));
        yield return request.UntilDone;
        if (!request.Succeeded)
        {
            Host.Log.Warning("Error .. " + ServerText.ForLog(request.Error));
            yield break;
        }

        var body = request.Text;
        Host.Log.Info("Found ... ==>" + ServerText.ForLog(body) + "<==");
        callLink = body;
        GoToLink(body);
    }

    private IEnumerator PictureFetch()
    {
        yield return new WaitUntil(() => _countSettled);
        if (selected_game == 0)
        {
            Host.Log.Debug("No promoted game was chosen: the picture is not fetched");
            yield break;
        }

        var request = Host.GetOrAddSystem<WebRequests>().GetPicture(PictureAddress(selected_game));
        yield return request.UntilDone;
        if (!request.Succeeded || request.Picture is null)
        {
            // The reason (missing, not a picture, too large) helps whoever fills the server.
            Host.Log.Debug("Promotion picture " + ServerText.ForLog(request.Url) + ": " + ServerText.ForLog(request.Error));
            Host.Log.Warning("PLEASE ADD IMAGE TO SERVER");
            yield break;
        }

        Picture = Sprite.WholeFromLowerLeft(request.Picture);
        img.Picture = Picture.Texture;
        target.SendMessage(OpenPopUpMessage, null, MessageOptions.DontRequireReceiver);
    }
}
