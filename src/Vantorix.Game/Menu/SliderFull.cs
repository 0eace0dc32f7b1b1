using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Menu;

/// <summary>The loading bar: grows by a fixed step every frame; a restart request empties it first.</summary>
public sealed class SliderFull : Component
{
    /// <summary>Fill added per frame (not per second: full after 200 frames).</summary>
    public const float StepPerFrame = 0.005f;

    private Image _image = null!;

    /// <summary>Asks every loading bar to restart from empty on its next frame.</summary>
    public static void Restart(GameHost host) => host.ClassWide.Get<SliderFullStatus>().status = 1;

    protected override void OnStart() => _image = RequireComponent<Image>();

    protected override void OnUpdate()
    {
        var shared = Host.ClassWide.Get<SliderFullStatus>();
        if (shared.status == 1)
        {
            _image.FillAmount = 0f;
            shared.status = 0;
        }

        _image.FillAmount += StepPerFrame;
    }
}
