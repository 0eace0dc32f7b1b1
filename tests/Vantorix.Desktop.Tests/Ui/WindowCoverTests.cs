/*
 * Checks WindowCover.Covers against the draw list of a UiSystem running in a GameHost. Backdrop
 * builds a scene with one full-window image, changes it in the single way its kind string names,
 * and runs a frame before the list is read. The tests then ask about the same 1280x720 window that
 * Backdrop set up.
 */
using Vantorix.Desktop.Ui;
using Vantorix.Engine;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.Scenes;
using Vantorix.Engine.UI;
using Image = Vantorix.Engine.UI.Image;

namespace Vantorix.Desktop.Tests.Ui;

/// <summary>The 3D picture is skipped only when an opaque picture hides every pixel of the window.</summary>
public sealed class WindowCoverTests
{
    [Theory]
    [InlineData("opaque picture over the window", true)]
    [InlineData("plain colour over the window", true)]
    [InlineData("picture with one see-through pixel", false)]
    [InlineData("tint a little see-through", false)]
    [InlineData("picture kept to its aspect", false)]
    [InlineData("half filled", false)]
    [InlineData("inset by a pixel", false)]
    [InlineData("hidden", false)]
    public void The_window_counts_as_covered_only_by_a_whole_opaque_image(string backdrop, bool covered)
    {
        using var host = Backdrop(backdrop);
        var ui = host.GetSystem<UiSystem>()!;

        Assert.Equal(covered, new WindowCover().Covers(ui.DrawList, 1280, 720));
    }

    [Fact]
    public void A_picture_that_turns_see_through_stops_covering_at_its_next_version()
    {
        using var host = Backdrop("opaque picture over the window");
        var ui = host.GetSystem<UiSystem>()!;
        // The same cover object is asked twice, so an answer kept from the first call must not
        // outlive the change to the picture.
        var cover = new WindowCover();
        Assert.True(cover.Covers(ui.DrawList, 1280, 720));

        // Single throws unless the draw list holds exactly one Image.
        var picture = ((Image)ui.DrawList.Single(e => e is Image)).Picture!;
        picture.SetPixel(3, 3, new Color32(10, 10, 10, 0));
        // MarkChanged follows the pixel write, so the new version already includes the see-through
        // pixel.
        picture.MarkChanged();

        Assert.False(cover.Covers(ui.DrawList, 1280, 720));
    }

    /// <summary>
    /// The strings must match the test rows exactly, because an unknown kind gives the plain
    /// covering picture. The caller disposes the host.
    /// </summary>
    private static GameHost Backdrop(string kind)
    {
        var host = new GameHost(new HostOptions
        {
            Scenes = [new SceneDefinition("Menu", h =>
            {
                var canvas = UiBuilder.Canvas(h).Transform;
                var picture = new Texture("Backdrop", 8, 8);
                for (var y = 0; y < 8; y++)
                {
                    for (var x = 0; x < 8; x++)
                    {
                        picture.SetPixel(x, y, new Color32(90, 80, 60));
                    }
                }

                if (kind == "picture with one see-through pixel")
                {
                    // Alpha 254 is one step below opaque and sits in a single corner pixel, so
                    // even the slightest transparency anywhere must count.
                    picture.SetPixel(7, 0, new Color32(90, 80, 60, 254));
                }

                // An inset of 1 leaves a border of one pixel uncovered, and a null picture leaves
                // only the image's colour.
                UiBuilder.Image(canvas, "Backdrop", r => r.Stretch(kind == "inset by a pixel" ? 1f : 0f), kind == "plain colour over the window" ? null : picture, i =>
                {
                    i.Color = kind == "tint a little see-through" ? new Color32(255, 255, 255, 250) : new Color32(255, 255, 255);
                    // A square picture kept to its aspect is 720x720 in this window and leaves
                    // both sides open.
                    i.PreserveAspect = kind == "picture kept to its aspect";
                    if (kind == "half filled")
                    {
                        i.Fill = ImageFill.Horizontal;
                        i.FillAmount = 0.5f;
                    }
                });
                if (kind == "hidden")
                {
                    canvas.Find("Backdrop")!.GameObject.SetActive(false);
                }
            })],
        });
        // The size is set before Boot, so the scene is built and its first frame run at the size
        // passed to Covers.
        host.Device.ScreenWidth = 1280;
        host.Device.ScreenHeight = 720;
        host.Boot();
        host.Frame(1f / 60f);
        return host;
    }
}
