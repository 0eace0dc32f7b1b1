/*
 * Checks PointerGate, which decides what the game learns of the mouse while an ad claims part of
 * the window. Where a press begins settles who owns it until release, so the order of the Held
 * calls matters within each test.
 */
using System.Numerics;
using Vantorix.Desktop.Input;
using Vantorix.Engine.UI;

namespace Vantorix.Desktop.Tests.Input;

public sealed class PointerGateTests
{
    private static readonly GuiRect Banner = new(0f, 0f, 300f, 250f);
    private static readonly Vector2 OnBanner = new(150f, 120f);
    private static readonly Vector2 OffBanner = new(640f, 360f);

    [Fact]
    public void A_press_on_an_ad_stays_away_from_the_game_until_let_go_even_when_the_ad_goes()
    {
        var gate = new PointerGate(1) { Claim = Banner };

        Assert.False(gate.Held(0, down: true, OnBanner));
        // The claim goes while the button is still down; the press stays withheld until the
        // release two calls on, and only the next press counts.
        gate.Claim = null;
        Assert.False(gate.Held(0, down: true, OffBanner));
        Assert.False(gate.Held(0, down: false, OffBanner));
        Assert.True(gate.Held(0, down: true, OffBanner));
    }

    [Fact]
    public void A_press_made_beside_the_ad_is_held_on_while_the_mouse_crosses_it()
    {
        var gate = new PointerGate(1) { Claim = Banner };

        Assert.True(gate.Held(0, down: true, OffBanner));
        Assert.True(gate.Held(0, down: true, OnBanner));
        Assert.False(gate.Held(0, down: false, OnBanner));
    }

    [Fact]
    public void The_pointer_over_an_ad_is_outside_the_window_for_the_game()
    {
        var gate = new PointerGate(1) { Claim = Banner };

        Assert.Equal(PointerGate.Nowhere, gate.Position(OnBanner));
        Assert.Equal(OffBanner, gate.Position(OffBanner));
        gate.Claim = null;
        // Without a claim the same point passes through unchanged.
        Assert.Equal(OnBanner, gate.Position(OnBanner));
    }
}
