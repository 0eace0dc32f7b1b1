using System.Collections;
using Vantorix.Engine.Messaging;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Platform;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Promotion;

/// <summary>
/// The plain variant of the pop-up's filler: downloads one fixed picture at scene start, puts it on
/// <see cref="img"/> and sends "ref_OpenPoPUP" to <see cref="target"/>, which must handle it. A failed
/// download changes nothing.
/// </summary>
public sealed class ExampleClass : Component
{
    /// <summary>The picture's address; by default the promotion server's zombies picture.</summary>
    public string url = PromotionSettings.Build.ExamplePictureAddress;

    /// <summary>Receives the picture.</summary>
    public Image img = null!;

    /// <summary>Receives "ref_OpenPoPUP"; a target without a handler is reported as an error.</summary>
    public GameObject target = null!;

    /// <summary>The picture last put on <see cref="img"/>; null until then.</summary>
    public Sprite? Picture { get; private set; }

    protected override void OnCreate()
    {
        if (img is null || target is null)
        {
            throw new MissingSceneObjectException($"{nameof(ExampleClass)} on '{Name}' needs its picture (img) and the pop-up (target)");
        }
    }

    protected override void OnStart() => StartRoutine(SceneStart());

    private IEnumerator SceneStart()
    {
        var request = Host.GetOrAddSystem<WebRequests>().GetPicture(url);
        yield return request.UntilDone;
        if (!request.Succeeded || request.Picture is null)
        {
            yield break;
        }

        Picture = Sprite.WholeFromLowerLeft(request.Picture);
        img.Picture = Picture.Texture;
        Host.Log.Info("ok imageDone");
        target.SendMessage(WebTextFileChecker.OpenPopUpMessage, null, MessageOptions.RequireReceiver);
    }
}
