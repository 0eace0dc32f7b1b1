namespace Vantorix.Game.Menu;

/// <summary>The loading bar's class-wide word: 1 asks the bar to restart from empty on its next frame.</summary>
public sealed class SliderFullStatus
{
    public int status;
}
