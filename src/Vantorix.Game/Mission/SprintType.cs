namespace Vantorix.Game.Mission;

/// <summary>How the sprint button works.</summary>
public enum SprintType
{
    /// <summary>Sprint while the button is held.</summary>
    Hold = 0,

    /// <summary>Each press switches the sprint on or off.</summary>
    Toggle = 1,

    /// <summary>A tap shorter than 0.4 s switches the sprint on; a longer hold sprints until release.</summary>
    Both = 2,
}
