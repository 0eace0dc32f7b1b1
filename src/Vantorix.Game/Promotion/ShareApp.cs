using System.Collections;
using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Platform;
using Vantorix.Engine.Routines;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Promotion;

/// <summary>
/// The share button. On Android it starts the system's share action with <see cref="subject"/> and
/// <see cref="body"/> (a plain-text send intent, no chooser). Elsewhere there is no share sheet, so the
/// two are copied to the clipboard and a short "copied" notice shows.
/// </summary>
public sealed class ShareApp : Component
{
    /// <summary>How long the "copied" notice stays, in real seconds (the share button may sit in a paused game).</summary>
    public const float NoticeSeconds = 2f;

    /// <summary>The text of the notice shown after copying.</summary>
    public const string CopiedText = "Copied to the clipboard";

    /// <summary>The share message's subject.</summary>
    public string subject = "Vantorix";

    /// <summary>The share message's text: the game's own store page unless a scene sets another.</summary>
    public string body = PromotionSettings.Build.GameStorePage;

    /// <summary>
    /// The notice shown after copying; when the scene sets none, one is made on first use under the
    /// canvas this object belongs to (or the first canvas of the scene).
    /// </summary>
    public GameObject? copiedNotice;

    private Routine? _hideNotice;

    /// <summary>Shares <see cref="subject"/> and <see cref="body"/>: the Android share action, or the clipboard.</summary>
    public void ShareText()
    {
        if (Host.Device.Platform == DevicePlatform.Android)
        {
            ShareOnAndroid();
            return;
        }

        Host.Clipboard.SetText(subject + "\n" + body);
        Host.Log.Info("Share text copied to the clipboard");
        ShowNotice();
    }

    private void ShareOnAndroid()
    {
        var bridge = Host.AndroidBridge;
        if (bridge is null)
        {
            Host.Log.Error("ShareText on Android found no Android bridge: nothing is shared");
            return;
        }

        var intentClass = bridge.FindClass("android.content.Intent");
        var intent = intentClass.NewObject();
        intent.Call("setAction", intentClass.GetStaticText("ACTION_SEND"));
        intent.Call("setType", "text/plain");
        intent.Call("putExtra", intentClass.GetStaticText("EXTRA_SUBJECT"), subject);
        intent.Call("putExtra", intentClass.GetStaticText("EXTRA_TEXT"), body);
        var activity = bridge.FindClass(bridge.PlayerClassName).GetStaticObject("currentActivity");
        activity.Call("startActivity", intent);
    }

    private void ShowNotice()
    {
        copiedNotice ??= MakeNotice();
        if (copiedNotice is null)
        {
            return;
        }

        copiedNotice.SetActive(true);
        if (_hideNotice is not null)
        {
            StopRoutine(_hideNotice);
        }

        _hideNotice = StartRoutine(HideNoticeLater(copiedNotice));
    }

    private IEnumerator HideNoticeLater(GameObject notice)
    {
        yield return new WaitRealSeconds(NoticeSeconds);
        notice.SetActive(false);
        _hideNotice = null;
    }

    private GameObject? MakeNotice()
    {
        var canvas = GameObject.GetComponentInParent<Canvas>() ?? Host.Objects.FindComponent<Canvas>();
        if (canvas is null)
        {
            return null;
        }

        var plate = UiBuilder.Panel(canvas.Transform, "ShareCopiedNotice", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(360f, 52f)), p => p.BlocksPointer = false);
        UiBuilder.Label(plate.Transform, "ShareCopiedText", CopiedText, r => r.Stretch(), l =>
        {
            l.Align = TextAlign.Center;
            l.FontSize = 20f;
        });
        return plate.GameObject;
    }
}
