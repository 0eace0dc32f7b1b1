/*
 * Checks when the promotion popup becomes visible: hidden after building, opened by a message,
 * held back while a loading panel is up, and drawn above the menu. Scene builds a canvas with a
 * main panel, an optional loading panel and the popup, using offline settings so that the tests
 * send the opening message themselves. Tests then hide the loading panel and step a few frames,
 * because the waiting popup notices the change only as frames run.
 */
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Scenes;
using Vantorix.Engine.UI;
using Vantorix.Game.Promotion;

namespace Vantorix.Game.Tests.Promotion;

public sealed class PromoPopupTests
{
    [Fact]
    public void The_popup_is_built_hidden_and_shows_on_its_message()
    {
        using var host = Scene(withLoadingPanel: false, out var popup, out _);

        Assert.False(popup.PromoPanel.ActiveInHierarchy);
        Assert.True(popup.GameObject.SendMessage(WebTextFileChecker.OpenPopUpMessage));

        Assert.True(popup.PromoPanel.ActiveInHierarchy);
    }

    [Fact]
    public void A_message_that_comes_during_the_loading_panel_shows_the_popup_once_the_panel_is_gone()
    {
        using var host = Scene(withLoadingPanel: true, out var popup, out var loading);

        popup.GameObject.SendMessage(WebTextFileChecker.OpenPopUpMessage);
        // Three seconds pass with the panel still up, so the popup waits for the panel itself and
        // not for a fixed delay.
        host.Advance(3f);
        Assert.False(popup.PromoPanel.ActiveInHierarchy);

        loading!.SetActive(false);
        host.Frames(2);
        Assert.True(popup.PromoPanel.ActiveInHierarchy);
    }

    [Fact]
    public void Closing_a_popup_that_waits_for_the_loading_panel_keeps_it_closed()
    {
        using var host = Scene(withLoadingPanel: true, out var popup, out var loading);

        popup.GameObject.SendMessage(WebTextFileChecker.OpenPopUpMessage);
        host.Frames(2);
        // The popup is not visible yet, so closing has to cancel the pending opening; otherwise it
        // would appear once the loading panel goes.
        popup.ClosePopUp();
        loading!.SetActive(false);
        host.Frames(3);

        Assert.False(popup.PromoPanel.ActiveInHierarchy);
    }

    [Fact]
    public void The_popup_is_drawn_over_the_panels_built_before_it()
    {
        using var host = Scene(withLoadingPanel: true, out var popup, out var loading);
        popup.GameObject.SendMessage(WebTextFileChecker.OpenPopUpMessage);
        loading!.SetActive(false);
        host.Frames(2);
        var menu = host.Objects.Find("MainPanel")!.RequireComponent<Panel>();
        var backdrop = popup.PromoPanel.RequireComponent<Image>();

        var ui = host.GetOrAddSystem<UiSystem>();
        var order = ui.DrawList.ToList();
        // Later entries in the draw list are painted on top. The hit test after this checks that
        // the pointer meets the backdrop first as well.
        Assert.True(order.IndexOf(backdrop) > order.IndexOf(menu));
        Assert.Same(backdrop, ui.ElementAt(new(640f, 700f)));
    }

    private static GameHost Scene(bool withLoadingPanel, out PromoPopup popup, out GameObject? loading)
    {
        PromoPopup? p = null;
        GameObject? l = null;
        var host = new GameHost(new HostOptions
        {
            Scenes =
            [
                new SceneDefinition("Menu", h =>
                {
                    var canvas = UiBuilder.Canvas(h);
                    UiBuilder.Panel(canvas.Transform, "MainPanel", r => r.Stretch());
                    if (withLoadingPanel)
                    {
                        // Built before the popup and active from the start. Without it the popup
                        // receives null and has nothing to wait for.
                        l = UiBuilder.Panel(canvas.Transform, "LoadingPanel", r => r.Stretch()).GameObject;
                    }

                    // The checker's requests fail at once and leave the pop-up to the test.
                    p = PromoPopup.Build(canvas.Transform, PromotionSettings.Offline, l);
                }),
            ],
        });
        host.Boot();
        host.Frame(1f / 60f);
        popup = p!;
        loading = l;
        return host;
    }
}
