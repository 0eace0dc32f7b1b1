using Vantorix.Engine;

namespace Vantorix.Desktop.Ui;

/// <summary>Draws the UI canvas and the immediate-mode GUI pass over the 3D frame.</summary>
internal sealed class UiPainter : IDisposable
{
    public void Paint(GameHost host)
    {
        _ = host;
    }

    public void Dispose()
    {
    }
}
