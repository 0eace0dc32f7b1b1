/*
 * Checks that a flash overlay runs on real time, never blocks the pointer, hides itself when
 * finished and can be replayed.
 */
using Vantorix.Engine.UI;

namespace Vantorix.Engine.Tests.UI;

public sealed class FlashTransitionTests
{
    [Fact]
    public void A_flash_fades_out_in_real_time_even_while_the_game_is_paused_then_hides()
    {
        FlashTransition flash = null!;
        using var scene = new UiScene(canvas => flash = UiBuilder.Flash(canvas, "GunCollectShashka", UiPalette.Flash, 0.3f));
        var image = flash.RequireComponent<Image>();
        // Game time stands still from here, so any fading must come from unscaled time.
        scene.Host.Time.TimeScale = 0f;

        flash.GameObject.SetActive(true);
        Assert.Equal(255, image.Color.A);
        Assert.False(image.BlocksPointer);

        scene.Host.Advance(0.15f);
        Assert.InRange(image.Color.A, 1, 254);
        Assert.True(flash.IsPlaying);

        // Together the two advances make 0.35 s, just past the flash's 0.3 s.
        scene.Host.Advance(0.2f);
        Assert.Equal(0, image.Color.A);
        Assert.False(flash.GameObject.ActiveSelf);

        flash.Play();
        Assert.Equal(255, image.Color.A);
        Assert.True(flash.GameObject.ActiveSelf);
    }
}
