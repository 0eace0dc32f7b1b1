using Vantorix.Desktop.Rendering;
using Vantorix.Desktop.Ui;
using Vantorix.Engine;

namespace Vantorix.Desktop;

/// <summary>The host's render stage on the desktop: the 3D scenes, then the UI canvas and GUI pass over them.</summary>
internal sealed class DesktopFrameRenderer : IFrameRenderer
{
    private readonly SceneRenderer _scene;
    private readonly UiPainter _ui;

    public DesktopFrameRenderer(SceneRenderer scene, UiPainter ui)
    {
        _scene = scene;
        _ui = ui;
    }

    public void Render(GameHost host)
    {
        _scene.Render(host, hidden: _ui.CoversWindow(host));
        _ui.Paint(host);
    }
}
