/*
 * Checks that the gallery scene is listed among the tool scenes and not among the game scenes,
 * then boots a host holding only that scene, advances it, and looks at its log lines and
 * components.
 */
using Vantorix.Engine;
using Vantorix.Engine.Animation;
using Vantorix.Engine.Logging;
using Vantorix.Game.Content.Scenes;

namespace Vantorix.Game.Tests.Content;

public class GalleryTests
{
    [Fact]
    public void The_gallery_is_a_tool_scene_that_runs_every_model_without_a_complaint()
    {
        Assert.Contains(ToolScenes.All(), s => s.Name == GalleryScene.Name);
        Assert.DoesNotContain(GameScenes.BuildList(), s => s.Name == GalleryScene.Name);

        using var host = new GameHost(new HostOptions { Scenes = [GalleryScene.Definition] });
        host.Boot();
        host.Advance(6f);

        Assert.DoesNotContain(host.Memory.Lines, l => l.Level >= LogLevel.Warning);
        var cycles = new List<GalleryClipCycle>();
        host.Objects.FindComponents(cycles);
        Assert.True(cycles.Count > 10);
        var players = new List<ClipPlayer>();
        host.Objects.FindComponents(players);
        // Playing is sampled once, after the advance, so the bound leaves room for models that are
        // idle at that moment.
        Assert.True(players.Count(p => p.IsPlaying()) > 5, "the models are animating");
    }
}
