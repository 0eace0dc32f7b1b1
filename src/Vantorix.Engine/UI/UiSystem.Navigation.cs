using System.Numerics;
using Vantorix.Engine.Input;

namespace Vantorix.Engine.UI;

/// <summary>
/// Focus moves of <see cref="UiSystem"/>: a press of the d-pad, an arrow key or a flick of the left stick
/// moves once; held, it waits <see cref="NavigationRepeatDelaySeconds"/> and then moves again every
/// <see cref="NavigationRepeatIntervalSeconds"/> (a slider keeps stepping). Timed on unscaled time, so
/// it works the same on a paused game.
/// </summary>
public sealed partial class UiSystem
{
    private static readonly string[] DirectionControls =
        [UiControlNames.NavigateUp, UiControlNames.NavigateDown, UiControlNames.NavigateLeft, UiControlNames.NavigateRight];

    private static readonly Vector2[] Directions = [new(0f, -1f), new(0f, 1f), new(-1f, 0f), new(1f, 0f)];

    private int _repeatDirection = -1;
    private double _nextRepeatTime;

    /// <summary>How long a held direction waits before it repeats, seconds.</summary>
    public float NavigationRepeatDelaySeconds { get; set; } = 0.4f;

    /// <summary>How often a held direction repeats after the delay, seconds.</summary>
    public float NavigationRepeatIntervalSeconds { get; set; } = 0.1f;

    private void HandleNavigation(InputState input)
    {
        var now = Host.Time.UnscaledTime;
        for (var i = 0; i < DirectionControls.Length; i++)
        {
            if (input.GetButtonDown(DirectionControls[i]))
            {
                // The latest direction pressed is the one that repeats.
                _repeatDirection = i;
                _nextRepeatTime = now + NavigationRepeatDelaySeconds;
                MoveFocus(Directions[i]);
            }
        }

        if (_repeatDirection < 0)
        {
            return;
        }

        if (!input.GetButton(DirectionControls[_repeatDirection]))
        {
            ResetRepeat();
            return;
        }

        if (now + 1e-9 >= _nextRepeatTime)
        {
            // One move per frame at most: a long frame must not fling the focus across the screen.
            _nextRepeatTime = Math.Max(_nextRepeatTime + NavigationRepeatIntervalSeconds, now);
            MoveFocus(Directions[_repeatDirection]);
        }
    }

    private void ResetRepeat() => _repeatDirection = -1;
}
