namespace Vantorix.Engine;

/// <summary>Draws a frame of the host's scenes; the desktop provides one, headless hosts have none.</summary>
public interface IFrameRenderer
{
    void Render(GameHost host);
}
