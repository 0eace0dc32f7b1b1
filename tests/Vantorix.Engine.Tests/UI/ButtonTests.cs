/*
 * Checks how buttons turn mouse input and direct presses into calls on bound operations. Most
 * tests build a canvas through UiScene, bind operations on its Receiver, feed scripted mouse input
 * and compare the Receiver's recorded calls. The two tests about failing bindings and failing
 * handlers build their own GameHost, because they need a boot that throws or different host
 * options. Build callbacks run while the host boots, so the button variables they fill can be used
 * only after that.
 */
using System.Numerics;
using Vantorix.Engine.UI;

namespace Vantorix.Engine.Tests.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// The middle of UiScene's default 1280 by 720 window, which is where Middle puts its 200 by 60
    /// button.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    private static Action<UiRect> Middle => r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 60f));

    [Theory]
    [InlineData("none", "Play")]
    [InlineData("int", "LevelSelect 3")]
    [InlineData("string", "GamePlayActions Home")]
    public void A_mouse_click_calls_the_bound_operation_with_its_argument(string argument, string expected)
    {
        // Filled by the build callback, which runs inside the UiScene constructor; the null is
        // gone before the next statement uses it.
        Button button = null!;
        using var scene = new UiScene(canvas => button = UiBuilder.Button(canvas, "Btn", "GO", Middle));
        // The binding is added after the scene has booted, so this also shows that a button
        // accepts operations at run time.
        button.OnClick.Add(argument switch
        {
            "int" => ButtonBinding.Call(scene.Target, "LevelSelect", 3),
            "string" => ButtonBinding.Call(scene.Target, "GamePlayActions", "Home"),
            _ => ButtonBinding.Call(scene.Target, "Play"),
        });

        scene.MouseClick(Centre);

        Assert.Equal([expected], scene.Target.Calls);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_button_it_went_down_on()
    {
        Button a = null!;
        Button b = null!;
        using var scene = new UiScene(canvas =>
        {
            // The centres are 300 apart and each button is 200 wide, which leaves a gap of 100, so
            // no point lies over both.
            a = UiBuilder.Button(canvas, "A", "A", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(-150f, 0f), new Vector2(200f, 60f)));
            b = UiBuilder.Button(canvas, "B", "B", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(150f, 0f), new Vector2(200f, 60f)));
        });
        var clicks = new List<string>();
        a.Clicked += x => clicks.Add(x.Name);
        b.Clicked += x => clicks.Add(x.Name);
        // The rectangles can be read here because the UiScene constructor has already run one
        // frame after booting.
        var overA = a.ScreenRect.Center;
        var overB = b.ScreenRect.Center;

        // Down on A, dragged off to B and released: no click. Pressed look only while over A.
        scene.Script.MoveMouse(overA).MouseButton(true);
        scene.Host.Frame(1f / 60f);
        Assert.Equal(SelectableState.Pressed, a.State);
        scene.Script.MoveMouse(overB);
        scene.Host.Frame(1f / 60f);
        Assert.Equal(SelectableState.Normal, a.State);
        scene.Script.MouseButton(false);
        scene.Host.Frame(1f / 60f);
        Assert.Empty(clicks);

        // Down and up on B: one click, on the release frame.
        scene.Script.MouseButton(true);
        scene.Host.Frame(1f / 60f);
        // The press alone must not click; only the release on the same button does.
        Assert.Empty(clicks);
        scene.Script.MouseButton(false);
        scene.Host.Frame(1f / 60f);
        Assert.Equal(["B"], clicks);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("hidden")]
    [InlineData("parent hidden")]
    [InlineData("canvas hidden")]
    [InlineData("component disabled")]
    public void A_disabled_or_hidden_button_ignores_clicks(string how)
    {
        Button button = null!;
        using var scene = new UiScene(canvas =>
        {
            // The full-size group gives the button a parent of its own, so the "parent hidden"
            // case can hide that parent without touching the canvas.
            var group = UiBuilder.Group(canvas, "Group", r => r.Stretch());
            button = UiBuilder.Button(group.Transform, "Btn", "GO", Middle);
        });
        button.OnClick.Add(ButtonBinding.Call(scene.Target, "Play"));
        switch (how)
        {
            case "not interactable": button.Interactable = false; break;
            case "hidden": button.GameObject.SetActive(false); break;
            case "parent hidden": button.Transform.Parent!.GameObject.SetActive(false); break;
            case "canvas hidden": scene.Canvas.GameObject.SetActive(false); break;
            case "component disabled": button.Enabled = false; break;
        }

        scene.MouseClick(Centre);
        // Asks the UI system to click without going through the pointer, so the refusal cannot
        // come merely from the mouse missing the button.
        var clickedDirectly = scene.Ui.Click(button);

        Assert.False(clickedDirectly);
        Assert.Empty(scene.Target.Calls);
    }

    [Fact]
    public void The_topmost_widget_takes_the_mouse_and_a_buttons_icon_clicks_the_button()
    {
        Button under = null!;
        Button withIcon = null!;
        Panel dialog = null!;
        using var scene = new UiScene(canvas =>
        {
            // Creation order decides what lies on top: the dialog is made after this button and,
            // at 600 by 400, covers it completely.
            under = UiBuilder.Button(canvas, "Under", "UNDER", Middle);
            dialog = UiBuilder.Panel(canvas, "Dialog", r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 400f)));
            // Anchored in the dialog's corner, the button spans 20 to 140 on both axes, so a click
            // on the window's centre, 300 by 200 into the dialog, misses it.
            withIcon = UiBuilder.Button(dialog.Transform, "OnDialog", string.Empty, r => r.Place(new Vector2(0f, 0f), new Vector2(20f, 20f), new Vector2(120f, 120f)));
            // The icon is inset by 10 on each side and so covers the button's centre; the later
            // click there lands on the icon and must still reach the button.
            UiBuilder.Image(withIcon.Transform, "Icon", r => r.Stretch(10f, 10f, 10f, 10f));
        });
        under.OnClick.Add(ButtonBinding.Call(scene.Target, "LevelSelect", 1));
        withIcon.OnClick.Add(ButtonBinding.Call(scene.Target, "LevelSelect", 2));

        scene.MouseClick(Centre);
        // The dialog's bare surface swallows the click: neither the covered button below nor the
        // one in its corner is called.
        Assert.Empty(scene.Target.Calls);

        scene.MouseClick(withIcon.ScreenRect.Center);
        Assert.Equal(["LevelSelect 2"], scene.Target.Calls);

        // Hiding the dialog uncovers the lower button, which shows that it was blocked by the
        // dialog and not broken.
        dialog.GameObject.SetActive(false);
        scene.MouseClick(Centre);
        Assert.Equal(["LevelSelect 2", "LevelSelect 1"], scene.Target.Calls);
    }

    /// <summary>
    /// The expected texts tell two failures apart: a name that is not found at all, and a name with
    /// no public operation taking that kind of argument.
    /// </summary>
    [Theory]
    [InlineData("none", "Plya", "has no operation 'Plya'")]
    [InlineData("int", "Play", "has no public operation 'Play' taking an int")]
    [InlineData("string", "LevelSelect", "has no public operation 'LevelSelect' taking a string")]
    [InlineData("none", "Secret", "has no public operation 'Secret' taking no argument")]
    public void A_bad_binding_fails_when_the_scene_loads_naming_the_button_and_operation(string argument, string operation, string why)
    {
        // UiScene boots in its constructor, so the host is built by hand here to keep Boot as a
        // separate call that can be expected to throw.
        var host = new GameHost(new HostOptions
        {
            Scenes = [new Engine.Scenes.SceneDefinition("Ui", h =>
            {
                var canvas = UiBuilder.Canvas(h);
                var receiver = h.CreateObject("Menu Manager").AddComponent<Receiver>();
                var hiddenPanel = UiBuilder.Panel(canvas.Transform, "SettingsPanel", r => r.Stretch());
                // The button sits on an inactive panel, so the test also requires bindings to be
                // checked on buttons that are not yet visible.
                hiddenPanel.GameObject.SetActive(false);
                var button = UiBuilder.Button(hiddenPanel.Transform, "Btn_Back", "BACK", Middle);
                button.OnClick.Add(argument switch
                {
                    "int" => ButtonBinding.Call(receiver, operation, 1),
                    "string" => ButtonBinding.Call(receiver, operation, "x"),
                    _ => ButtonBinding.Call(receiver, operation),
                });
            })],
        });
        using (host)
        {
            // No frame is run and nothing is clicked: the bad binding has to surface from Boot
            // itself.
            var e = Assert.Throws<UiBindingException>(host.Boot);
            Assert.Contains("Button 'Btn_Back'", e.Message);
            Assert.Contains($"Receiver on 'Menu Manager' {why}", e.Message);
        }
    }

    [Fact]
    public void A_failing_handler_is_reported_against_its_component_and_the_next_binding_still_runs()
    {
        Button button = null!;
        // With rethrowing turned off, the handler's exception ends up in the host's messages
        // instead of escaping to the test, so the second binding gets its chance to run.
        var host = new GameHost(new HostOptions
        {
            RethrowHookExceptions = false,
            Scenes = [new Engine.Scenes.SceneDefinition("Ui", h =>
            {
                var canvas = UiBuilder.Canvas(h);
                var receiver = h.CreateObject("Receiver").AddComponent<Receiver>();
                button = UiBuilder.Button(canvas.Transform, "Btn", "GO", Middle);
                // The failing binding goes first on purpose; in the other order, Play would run
                // whether or not the failure stopped the rest.
                button.OnClick.Add(ButtonBinding.Call(receiver, "Fail"));
                button.OnClick.Add(ButtonBinding.Call(receiver, "Play"));
            })],
        });
        using (host)
        {
            host.Boot();
            host.Frame(1f / 60f);

            // The press still counts as handled although one of its operations threw.
            Assert.True(host.GetSystem<UiSystem>()!.Press(button.GameObject));

            Assert.Equal(["Play"], host.Objects.FindComponent<Receiver>()!.Calls);
            Assert.Contains(host.Memory.Messages, l => l.Contains("Receiver.Fail on 'Receiver' failed") && l.Contains("handler failed"));
        }
    }

    [Fact]
    public void Every_click_is_announced_before_the_operations_run()
    {
        Button button = null!;
        using var scene = new UiScene(canvas => button = UiBuilder.Button(canvas, "Btn", "GO", Middle));
        button.OnClick.Add(ButtonBinding.Call(scene.Target, "Play"));
        var seen = new List<string>();
        // Stores the number of calls made at the moment of the announcement; 0 proves that Play
        // had not run yet.
        scene.Ui.Clicked += b => seen.Add($"{b.Name} after {scene.Target.Calls.Count} calls");

        scene.Ui.Press("Btn");

        Assert.Equal(["Btn after 0 calls"], seen);
        Assert.Equal(["Play"], scene.Target.Calls);
    }
}
