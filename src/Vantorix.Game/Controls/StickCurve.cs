namespace Vantorix.Game.Controls;

/// <summary>How a stick's deflection (after the dead zone) becomes speed.</summary>
public enum StickCurve
{
    /// <summary>Speed follows the deflection.</summary>
    Linear,

    /// <summary>The deflection squared: fine aim near the centre, full speed at the edge.</summary>
    Square,

    /// <summary>The deflection cubed: finer still near the centre.</summary>
    Cube,
}
