/*
 * Checks how the combat effects look and move over their short lives: fading flashes and puffs,
 * tracers, ejected cases and bullet marks. Each test creates a copy from a CombatEffects template
 * in a ModelHost. The timed effects are then advanced by set amounts and read back through their
 * components, while a bullet mark is only placed and measured. Shown or launched again, the fading
 * effects and the tracer must start afresh.
 */
using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Game.Content.Effects;

namespace Vantorix.Game.Tests.Content;

public class CombatEffectTests
{
    /// <summary>
    /// The templates are wrapped in functions so that one is fetched only when its test runs. The
    /// number is the effect's length in seconds, from which the test works out its checkpoints.
    /// </summary>
    public static TheoryData<string, Func<Template>, float> Fading() => new()
    {
        { "MuzzleFlash", () => CombatEffects.MuzzleFlash, 0.06f },
        { "FirstPersonMuzzleFlash", () => CombatEffects.FirstPersonMuzzleFlash, 0.06f },
        { "ImpactDust", () => CombatEffects.ImpactDust, 0.6f },
        { "ImpactFlesh", () => CombatEffects.ImpactFlesh, 0.35f },
    };

    [Theory]
    [MemberData(nameof(Fading))]
    public void A_flash_or_puff_fades_hides_itself_and_replays_when_shown_again(string name, Func<Template> template, float seconds)
    {
        using var host = ModelHost.Create();
        var fx = template().Instantiate(host, new Vector3(1, 2, 3), Quaternion.Identity);
        var glows = new List<Billboard>();
        fx.GetComponentsInChildren(glows);
        Assert.NotEmpty(glows);
        var startAlpha = glows[0].Color.W;

        host.Advance(seconds * 0.5f);
        Assert.True(fx.ActiveSelf, $"{name} is still showing halfway");
        Assert.True(glows[0].Color.W < startAlpha, $"{name} fades");

        // This brings the total to one and a half times the effect's length, well past its end:
        // 0.9 s for the dust's 0.6 s.
        host.Advance(seconds);
        Assert.False(fx.ActiveSelf, $"{name} hides itself when done");
        Assert.Equal(new Vector3(1, 2, 3), fx.Transform.Position);

        fx.SetActive(true);
        // Showing it again must restore the starting opacity, or a reused copy would come back
        // already faded.
        Assert.Equal(startAlpha, glows[0].Color.W, 3);
        host.Advance(seconds * 0.5f);
        Assert.True(fx.ActiveSelf, $"{name} plays again from the start");

        // Played again while still showing, it starts over rather than finishing the old run.
        fx.RequireComponent<EffectFade>().Play();
        Assert.Equal(startAlpha, glows[0].Color.W, 3);
        // Since it was shown again, 0.5 + 0.7 = 1.2 lengths have passed, so it can still be
        // visible only if Play reset its clock.
        host.Advance(seconds * 0.7f);
        Assert.True(fx.ActiveSelf, $"{name} restarted");
    }

    [Fact]
    public void A_tracer_runs_from_the_shot_to_its_end_and_then_hides()
    {
        using var host = ModelHost.Create();
        var tracer = CombatEffects.Tracer.Instantiate(host);
        var streak = tracer.RequireComponent<TracerStreak>();
        var line = tracer.RequireComponent<LineEffect>();
        var from = new Vector3(0, 1, 0);
        var to = new Vector3(0, 1, 52);
        streak.Launch(from, to);
        Assert.Equal(from, line.Start);

        host.Frames(6);
        // In flight the streak has left the start, does not pass the end, and is no longer than
        // StreakMetres; the small allowance covers rounding.
        Assert.True(line.Start.Z > from.Z && line.End.Z <= to.Z && line.End.Z - line.Start.Z <= streak.StreakMetres + 1e-3f);
        host.Advance(1f);
        Assert.False(tracer.ActiveSelf);

        // Launching must also show the hidden copy again. The swapped ends make a start point left
        // over from the first run stand out.
        streak.Launch(to, from);
        Assert.True(tracer.ActiveSelf);
        Assert.Equal(to, line.Start);
    }

    [Fact]
    public void An_ejected_case_falls_bounces_and_comes_to_rest_on_the_ground()
    {
        using var host = ModelHost.Create();
        var shell = CombatEffects.Shell.Instantiate(host);
        var flight = shell.RequireComponent<ShellFlight>();
        // The ground and the lifetime are set before the case is thrown. Five seconds outlast the
        // three simulated below, so the case does not end before its rest is checked.
        flight.GroundHeight = 0f;
        flight.LifetimeSeconds = 5f;
        flight.Eject(new Vector3(0, 1.4f, 0), Quaternion.Identity, new Vector3(1.5f, 1.5f, 0));

        var lowest = float.MaxValue;
        for (var i = 0; i < 180; i++)
        {
            host.Frame(1f / 60f);
            // The lowest point is tracked frame by frame because a dip into the ground during a
            // bounce would not show in the final position.
            lowest = MathF.Min(lowest, shell.Transform.Position.Y);
        }

        Assert.True(lowest >= 0f, "a case never sinks into the ground");
        Assert.Equal(0f, shell.Transform.Position.Y, 3);
        Assert.True(shell.Transform.Position.X > 0.5f, "it is thrown out to the side");
        var rest = shell.Transform.Position;
        host.Frames(10);
        Assert.Equal(rest, shell.Transform.Position);
    }

    /// <summary>
    /// Straight up and down are included because a facing built from the world's up axis has no
    /// defined sideways direction there. The last case is a slanted surface.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.3f, 0.2f, -0.9f)]
    public void A_bullet_mark_faces_out_of_the_surface_it_is_put_on(float x, float y, float z)
    {
        using var host = ModelHost.Create();
        var mark = CombatEffects.BulletMark.Instantiate(host);
        var normal = Vector3.Normalize(new Vector3(x, y, z));
        CombatEffects.FaceSurface(mark, new Vector3(2, 0, 2), normal, rollDegrees: 40f);
        Assert.True(Vector3.Dot(mark.Transform.Forward, normal) > 0.999f);
        // A positive distance along the normal keeps the mark in front of the surface, where the
        // two would otherwise flicker into each other.
        Assert.True(Vector3.Dot(mark.Transform.Position - new Vector3(2, 0, 2), normal) > 0f, "lifted off the surface");
        Assert.NotNull(mark.GetComponentInChildren<MeshRenderer>()?.Mesh);
    }
}
