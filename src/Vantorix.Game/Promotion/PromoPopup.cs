using System.Collections;
using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.Routines;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Promotion;

/// <summary>
/// The cross-promotion pop-up: a hidden panel with the promoted game's picture, an open button and a
/// close button. It shows itself when its object receives "ref_OpenPoPUP" — which its
/// <see cref="WebTextFileChecker"/> sends once the picture is in place. This component sits on an object
/// that stays active, because messages only reach active objects; the panel under it is what hides.
/// </summary>
public sealed class PromoPopup : Component
{
    /// <summary>The panel that is shown and hidden: backdrop, picture and buttons.</summary>
    public GameObject PromoPanel = null!;

    /// <summary>
    /// Optional: while this object is shown (a loading panel, say) the pop-up waits, and it appears once
    /// the object is hidden, so that it never covers what the scene shows first.
    /// </summary>
    public GameObject? HoldWhileActive;

    private Routine? _waitingToShow;

    /// <summary>Shows the pop-up, or lets it wait for <see cref="HoldWhileActive"/>: the handler of "ref_OpenPoPUP".</summary>
    public void ref_OpenPoPUP()
    {
        if (HoldWhileActive is { ActiveInHierarchy: true, IsDestroyed: false })
        {
            _waitingToShow ??= StartRoutine(ShowWhenFree());
            return;
        }

        PromoPanel.SetActive(true);
    }

    /// <summary>Hides the pop-up (the close button, and the open button after it opened the link).</summary>
    public void ClosePopUp()
    {
        if (_waitingToShow is not null)
        {
            StopRoutine(_waitingToShow);
            _waitingToShow = null;
        }

        PromoPanel.SetActive(false);
    }

    protected override void OnCreate()
    {
        if (PromoPanel is null)
        {
            throw new MissingSceneObjectException($"{nameof(PromoPopup)} on '{Name}' needs its panel (PromoPanel)");
        }
    }

    private IEnumerator ShowWhenFree()
    {
        yield return new WaitWhile(() => HoldWhileActive is { ActiveInHierarchy: true, IsDestroyed: false });
        _waitingToShow = null;
        PromoPanel.SetActive(true);
    }

    /// <summary>
    /// Builds the pop-up under <paramref name="canvas"/>, hidden, with the <see cref="WebTextFileChecker"/>
    /// that fills it from the server at scene start. Build it after the scene's other panels: widgets are
    /// drawn in hierarchy order, and the pop-up must cover them.
    /// </summary>
    /// <param name="canvas">The scene's canvas (or any full-window widget group).</param>
    /// <param name="settings">The promotion server's addresses; the build's when null.</param>
    /// <param name="holdWhileActive">Sets <see cref="HoldWhileActive"/>: an object (the loading panel) the pop-up must not cover.</param>
    public static PromoPopup Build(Transform canvas, PromotionSettings? settings = null, GameObject? holdWhileActive = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var popup = new PromoPopup { HoldWhileActive = holdWhileActive };
        var checker = new WebTextFileChecker { Settings = settings ?? PromotionSettings.Build };

        var root = UiBuilder.Group(canvas, "PromoPopup", r => r.Stretch());

        // A dimmed backdrop over the whole window keeps the menu behind from taking clicks.
        var panel = UiBuilder.Image(root.Transform, "PromoPopupPanel", r => r.Stretch(), configure: i => i.Color = new Color32(8, 10, 8, 170));
        var dialog = UiBuilder.Panel(panel.Transform, "PromoDialog", r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 520f)));
        UiBuilder.Label(dialog.Transform, "PromoTitle", "MORE GAMES FROM VANTORIX", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(560f, 40f)), l =>
        {
            l.FontSize = 28f;
            l.Bold = true;
            l.LetterSpacing = 1.5f;
            l.Align = TextAlign.Center;
            l.Color = UiPalette.Accent;
        });
        var picture = UiBuilder.Image(dialog.Transform, "PromoPicture", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -6f), new Vector2(640f, 360f)), configure: i =>
        {
            i.PreserveAspect = true;
            i.BlocksPointer = false;
        });
        UiBuilder.Button(dialog.Transform, "PromoOpenBtn", "PLAY NOW", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(240f, 56f)), b =>
        {
            b.OnClick.Add(ButtonBinding.Call(checker, nameof(WebTextFileChecker.OpenRealLink)));
            b.OnClick.Add(ButtonBinding.Call(popup, nameof(ClosePopUp)));
        });
        UiBuilder.Button(dialog.Transform, "PromoCloseBtn", "X", r => r.Place(new Vector2(1f, 0f), new Vector2(-12f, 12f), new Vector2(44f, 44f)), b =>
        {
            b.IsCancel = true;
            b.OnClick.Add(ButtonBinding.Call(popup, nameof(ClosePopUp)));
        });
        panel.GameObject.SetActive(false);

        popup.PromoPanel = panel.GameObject;
        checker.img = picture;
        checker.target = root.GameObject;
        root.GameObject.AddComponent(popup);
        root.GameObject.AddComponent(checker);
        return popup;
    }
}
