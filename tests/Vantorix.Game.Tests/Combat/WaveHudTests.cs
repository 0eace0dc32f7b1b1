/*
 * Checks where the wave HUD's text lines stand, how they are layered and how the countdown line
 * fades. Each test starts an NpcHost on the same one-wave script, takes the WaveManager named
 * Assault and reads the labels through its WaveText and WarmupText. Time is moved with Frame or
 * PlayScaled before measuring, because the fade depends on how long ago the wave began.
 */
using System.Numerics;
using Vantorix.Engine.UI;
using Vantorix.Game.Combat;

namespace Vantorix.Game.Tests.Combat;

public sealed class WaveHudTests
{
    /// <summary>
    /// The 2 s warmup is what the times played in the tests below are counted from.
    /// </summary>
    private const string OneWave = """
        spawner East pos=20,0,0 yaw=270 waves=Assault
        waves Assault warmup=2
        wave Assault counts=3 loads=1 delays=1
        """;

    [Fact]
    public void The_lines_stand_at_their_shares_of_the_screen_with_a_font_of_a_share_of_its_height_and_a_shadow_under_them()
    {
        using var run = new NpcHost(OneWave);
        var manager = run.On<WaveManager>("Assault");
        run.Frame();

        var wave = manager.WaveText!.label!;
        Assert.Equal(23f, wave.FontSize);
        // The offsets count up from the bottom of the screen while positions count down from the
        // top, hence 1 minus the offset. For the countdown that is 720 * 0.04 = 28.8, compared
        // with a tolerance because 1 - 0.96 is not exact in floats.
        Assert.Equal(new Vector2(1280f * 0.95f, 720f * (1f - WaveHud.WaveLineVerticalOffset)), wave.GameObject.RequireComponent<UiRect>().Position);
        Assert.Equal(TextAlign.Right, wave.Align);
        var countdown = manager.WarmupText!.label!;
        Assert.Equal(new Vector2(1280f * 0.65f, 720f * (1f - 0.96f)), countdown.GameObject.RequireComponent<UiRect>().Position, new Vector2Comparer());

        // The shadow copies say the same, a little off, drawn first.
        Assert.Equal(2, manager.WaveText2.Length);
        var shadow = manager.WaveText2[1].label!;
        Assert.Equal(wave.Text, shadow.Text);
        Assert.Equal(new Vector2(2f, 2f), shadow.GameObject.RequireComponent<UiRect>().Position - wave.GameObject.RequireComponent<UiRect>().Position);
        // Siblings are drawn in child order, so a lower index puts the shadow beneath the line.
        var lines = wave.Transform.Parent!.Children;
        Assert.True(IndexOf(lines, shadow.Transform) < IndexOf(lines, wave.Transform));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_wave_line_stays_clear_of_the_ammunition_panel(int widthPixels, int heightPixels)
    {
        using var run = new NpcHost(OneWave);
        run.Host.Device.ScreenWidth = widthPixels;
        run.Host.Device.ScreenHeight = heightPixels;
        var manager = run.On<WaveManager>("Assault");
        run.PlayScaled(3f);

        var line = manager.WaveText!.label!.GameObject.RequireComponent<UiRect>().ReferenceRect;
        var ammo = run.Host.Objects.Find("AmmoPanel")!.RequireComponent<UiRect>().ReferenceRect;
        // Only the vertical bands are compared, so sharing a height fails even with the two far
        // apart sideways. Edges that just touch pass: a line ending at 60 clears a panel starting
        // at 60.
        Assert.False(line.Y < ammo.Bottom && ammo.Y < line.Bottom, $"wave line {line} runs through the ammunition panel {ammo}");
    }

    [Fact]
    public void The_countdown_line_fades_out_and_slides_down_from_two_and_three_quarter_seconds_after_the_wave_began()
    {
        using var run = new NpcHost(OneWave);
        var manager = run.On<WaveManager>("Assault");
        var countdown = manager.WarmupText!;

        run.PlayScaled(2f + 2.6f);
        Assert.Equal(255, countdown.label!.Color.A);
        Assert.Equal(countdown.verticalOffset, countdown.verticalOffsetAmt);

        run.PlayScaled(0.6f);
        Assert.InRange(countdown.label.Color.A, (byte)1, (byte)254);
        Assert.True(countdown.verticalOffsetAmt < countdown.verticalOffset);

        run.PlayScaled(1f);
        Assert.Equal(0, countdown.label.Color.A);
    }

    /// <summary>
    /// Finds a child by reference, as the read-only list has no search of its own, and gives -1
    /// when it is absent.
    /// </summary>
    private static int IndexOf(IReadOnlyList<Vantorix.Engine.Objects.Transform> children, Vantorix.Engine.Objects.Transform child)
    {
        for (var i = 0; i < children.Count; i++)
        {
            if (ReferenceEquals(children[i], child))
            {
                return i;
            }
        }

        return -1;
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-3f;

        /// <summary>
        /// Vectors that count as equal within the tolerance must share a hash, and a constant is
        /// the simple way to guarantee it.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
