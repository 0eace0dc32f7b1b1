/*
 * Checks the component that downloads one picture from a fixed address, puts it on an image and
 * then messages a target object to open its popup. Scene builds a menu with that component, a
 * hidden panel that serves as both the image and the popup's panel, and optionally a popup
 * handler. Tests serve or withhold the picture on a local server, step frames with RunUntilAsync
 * until the log or the request state shows the work is over, then check the image, the panel and
 * the log.
 */
using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Logging;
using Vantorix.Engine.Platform;
using Vantorix.Engine.Scenes;
using Vantorix.Engine.UI;
using Vantorix.Game.Promotion;

namespace Vantorix.Game.Tests.Promotion;

public sealed class ExampleClassTests
{
    [Fact]
    public async Task The_fixed_picture_goes_on_the_image_and_opens_the_popup()
    {
        await using var server = PromoTestServer.Start();
        // The bytes are PNG although the type says JPEG, so the test also shows that the declared
        // type does not decide how the picture is read.
        server.Bytes(PromoServerPaths.ExamplePicture, PromoFiles.Picture(PromoFiles.ColourOf(5)), "image/jpeg");
        using var host = Scene(server.BaseAddress + PromoServerPaths.ExamplePicture, withHandler: true, out var filler, out var popup);

        await RunUntilAsync(host, () => host.Memory.Messages.Contains("ok imageDone"));

        // Row 0 of the test picture is white, so finding red 200 (5 × 40) in row 3 proves that the
        // picture was not flipped.
        Assert.Equal(PromoFiles.ColourOf(5), filler.img.Picture!.GetPixel(0, 3));
        Assert.Equal(Vector2.Zero, filler.Picture!.Pivot);
        Assert.True(popup.PromoPanel.ActiveSelf);
    }

    [Fact]
    public async Task A_failed_download_leaves_the_image_and_the_popup_alone()
    {
        await using var server = PromoTestServer.Start();
        using var host = Scene(server.BaseAddress + PromoServerPaths.ExamplePicture, withHandler: true, out var filler, out var popup);
        var web = host.GetOrAddSystem<WebRequests>();

        // The server has no picture to give. Waiting for the request to arrive and end, then
        // running three more frames, gives a wrong reaction time to show before the absence
        // checks.
        await RunUntilAsync(host, () => server.Requested.Length == 1 && web.InFlight == 0);
        host.Frames(3);

        Assert.Null(filler.img.Picture);
        Assert.False(popup.PromoPanel.ActiveSelf);
        Assert.DoesNotContain("ok imageDone", host.Memory.Messages);
    }

    [Fact]
    public async Task A_target_without_a_popup_handler_is_reported()
    {
        await using var server = PromoTestServer.Start();
        server.Bytes(PromoServerPaths.ExamplePicture, PromoFiles.Picture(PromoFiles.ColourOf(1)), "image/png");
        using var host = Scene(server.BaseAddress + PromoServerPaths.ExamplePicture, withHandler: false, out _, out _);

        // The log line still appears without a handler, so the picture step does not depend on the
        // popup.
        await RunUntilAsync(host, () => host.Memory.Messages.Contains("ok imageDone"));

        Assert.Contains(host.Memory.Lines, l => l.Level == LogLevel.Error && l.Message == "Message 'ref_OpenPoPUP' sent to 'Popup' has no receiver");
    }

    [Fact]
    public void By_default_it_asks_the_promotion_server_for_the_zombies_picture() =>
        Assert.Equal(PromotionSettings.Build.ServerBaseAddress + "/gamelinks/zombies.jpg", new ExampleClass().url);

    private static GameHost Scene(string url, bool withHandler, out ExampleClass filler, out PromoPopup popup)
    {
        // Lambdas cannot capture out parameters, so the scene callback fills these locals and they
        // are copied out after Boot. The popup stays null when no handler is asked for.
        ExampleClass? f = null;
        PromoPopup? p = null;
        var host = new GameHost(new HostOptions
        {
            Scenes =
            [
                new SceneDefinition("Menu", h =>
                {
                    var canvas = UiBuilder.Canvas(h);
                    var target = UiBuilder.Group(canvas.Transform, "Popup", r => r.Stretch());
                    var panel = UiBuilder.Image(target.Transform, "Panel", r => r.Stretch());
                    panel.GameObject.SetActive(false);
                    if (withHandler)
                    {
                        p = target.GameObject.AddComponent<PromoPopup>(c => c.PromoPanel = panel.GameObject);
                    }

                    f = h.CreateObject("Filler").AddComponent<ExampleClass>(c =>
                    {
                        c.url = url;
                        c.img = panel;
                        c.target = target.GameObject;
                    });
                }),
            ],
        });
        host.Boot();
        filler = f!;
        popup = p!;
        return host;
    }

    private static async Task RunUntilAsync(GameHost host, Func<bool> done)
    {
        // The condition is tested before each frame, and the 1 ms pause gives the transfer real
        // time to progress.
        for (var i = 0; i < PromoScene.FrameLimit && !done(); i++)
        {
            host.Frame(PromoScene.FrameSeconds);
            await Task.Delay(1);
        }

        Assert.True(done(), "not reached within the frame limit");
    }
}
