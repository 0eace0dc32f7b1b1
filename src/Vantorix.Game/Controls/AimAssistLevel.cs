namespace Vantorix.Game.Controls;

/// <summary>How much the pad's look slows down while the crosshair is on an enemy.</summary>
public enum AimAssistLevel
{
    Off,
    Low,
    High,
}
