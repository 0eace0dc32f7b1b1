/*
 * Checks what a player sees when a required component link in the intro scene is null. The test
 * wraps the intro's build step to clear one link, swaps that definition into the real build list
 * and loads it. It then expects one logged error, the same text on a label, and a way out with
 * Escape.
 */
using Vantorix.Engine;
using Vantorix.Engine.Input;
using Vantorix.Engine.Logging;
using Vantorix.Engine.UI;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Tests.Content.Scenes;

public class MissionFaultSceneTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData("Helicopter", "MoveHeli", "targetPoint")]
    [InlineData("DropZone", "DropPlayer", "cam")]
    public void An_intro_missing_a_required_link_names_object_and_field_and_shows_the_fault_screen(string obj, string component, string field)
    {
        var intro = IntroScene.Definition();
        var broken = intro with
        {
            Build = h =>
            {
                // The normal build must run first, since the component has to exist before its
                // link can be cleared.
                intro.Build(h);
                if (component == nameof(MoveHeli))
                {
                    h.Objects.FindComponent<MoveHeli>()!.targetPoint = null!;
                }
                else
                {
                    h.Objects.FindComponent<DropPlayer>()!.cam = null!;
                }
            },
        };
        var scenes = GameScenes.BuildList().Select(s => s.Name == IntroScene.Name ? broken : s).ToList();
        using var host = new GameHost(new HostOptions { Scenes = scenes });
        host.Boot();
        host.Scenes.Load(IntroScene.Name);
        host.Advance(0.5f);

        var error = Assert.Single(host.Memory.Lines, l => l.Level == LogLevel.Error).Message;
        Assert.Equal($"Missing required link in scene {IntroScene.Name}: object '{obj}', component {component}, field {field}", error);
        Assert.Equal(IntroScene.Name, host.Scenes.Active.Name);
        // The scene keeps its name, but its objects must be gone, so nothing runs on with the null
        // link.
        Assert.Null(host.Objects.FindComponent<MoveHeli>());
        Assert.Equal(error, host.Objects.Find("FaultMessage")!.GetComponent<TextLabel>()!.Text);

        host.Input.SetKey(Key.Escape, true);
        host.Frame(Frame);
        host.Input.SetKey(Key.Escape, false);
        host.Frame(Frame);
        Assert.Equal(0, host.Scenes.ActiveIndex);
    }
}
