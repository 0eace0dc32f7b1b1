/*
 * Checks that a scene load requested by name waits for the end of the frame, then destroys objects
 * not marked to be kept and builds the new scene, and that unknown scenes are refused.
 */
using Vantorix.Engine.Scenes;
using Vantorix.Engine.Tests.Objects;

namespace Vantorix.Engine.Tests.Scenes;

public class SceneManagerTests
{
    [Fact]
    public void A_scene_load_at_the_end_of_the_frame_keeps_survivors_and_destroys_the_rest()
    {
        var journal = new List<string>();
        using var host = TestHost.WithScenes(
            new SceneDefinition("Menu", h =>
            {
                h.CreateObject("MenuOnly").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "menu"; });
                var keeper = h.CreateObject("Keeper");
                keeper.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "keeper"; });
                h.Scenes.KeepAcrossLoads(keeper);
            }),
            new SceneDefinition("Level1", h => h.CreateObject("LevelThing")));

        host.Frame(0.1f);
        // Stopping time first shows that the load puts the scale back to 1.
        host.Time.TimeScale = 0f;
        host.Scenes.Load("Level1");
        // Load only records the request, so the old scene is still whole until the next frame
        // ends.
        Assert.NotNull(host.Objects.Find("MenuOnly"));

        host.Frame(0.1f);
        Assert.Equal(1, host.Scenes.ActiveIndex);
        Assert.Equal("Level1", host.Scenes.Active.Name);
        Assert.Null(host.Objects.Find("MenuOnly"));
        Assert.NotNull(host.Objects.Find("Keeper"));
        Assert.NotNull(host.Objects.Find("LevelThing"));
        Assert.Contains("menu.destroy", journal);
        Assert.DoesNotContain("keeper.destroy", journal);
        Assert.Equal(1f, host.Time.TimeScale);
        // The switch comes at the end of the frame, so that frame's 0.1 s does not count towards
        // the new scene.
        Assert.Equal(0, host.Time.TimeSinceSceneLoad, 6);
    }

    [Fact]
    public void Loading_an_unknown_scene_names_it()
    {
        using var host = TestHost.WithScenes(new SceneDefinition("Menu", _ => { }));
        var e = Assert.Throws<ArgumentException>(() => host.Scenes.Load("Level9"));
        Assert.Contains("Level9", e.Message, StringComparison.Ordinal);
        // Index 0 is the only scene here, so 3 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Scenes.Load(3));
    }
}
