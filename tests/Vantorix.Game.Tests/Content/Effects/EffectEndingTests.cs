/*
 * Checks what becomes of an effect once it has played out, which depends on its EffectEnd setting
 * and on whether a pool lent it. The Effects table gives the flash, tracer and shell a common
 * shape (make, play, set the ending), so that the same tests run over all three. Lend prepares and
 * plays a copy, the host is advanced past its life, and then the RecordingPool's list and the
 * object's state are read. A pool's claim comes before Deactivate and Destroy, but Keep comes
 * before the pool.
 */
using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Game.Content.Effects;

namespace Vantorix.Game.Tests.Content.Effects;

public class EffectEndingTests
{
    /// <summary>
    /// This must outlast every effect in the table: the flash takes a fraction of a second, and
    /// Lend cuts the shell's life to 0.5 s.
    /// </summary>
    private const float PlayedOutSeconds = 2f;

    /// <summary>
    /// Play and End sit on a different component type for each effect, so the lambdas hide which
    /// one is meant. An effect added here is picked up by all the tests below.
    /// </summary>
    private static readonly Dictionary<string, EffectCase> Effects = new()
    {
        ["flash"] = new(
            h => CombatEffects.MuzzleFlash.Instantiate(h),
            o => o.RequireComponent<EffectFade>().Play(),
            (o, end) => o.RequireComponent<EffectFade>().End = end),
        ["tracer"] = new(
            h => CombatEffects.Tracer.Instantiate(h),
            o => o.RequireComponent<TracerStreak>().Launch(Vector3.Zero, new Vector3(0f, 0f, 30f)),
            (o, end) => o.RequireComponent<TracerStreak>().End = end),
        ["shell"] = new(
            h => CombatEffects.Shell.Instantiate(h),
            o => o.RequireComponent<ShellFlight>().Eject(new Vector3(0f, 1f, 0f), Quaternion.Identity, Vector3.UnitX),
            (o, end) => o.RequireComponent<ShellFlight>().End = end),
    };

    public static TheoryData<string, EffectEnd> EveryEffectAndEnding()
    {
        // Three effects with two endings give six cases. Keep is left out because it expects the
        // opposite result and has its own test.
        var data = new TheoryData<string, EffectEnd>();
        foreach (var name in Effects.Keys)
        {
            data.Add(name, EffectEnd.Deactivate);
            data.Add(name, EffectEnd.Destroy);
        }

        return data;
    }

    public static TheoryData<string> EveryEffect() => [.. Effects.Keys];

    [Theory]
    [MemberData(nameof(EveryEffectAndEnding))]
    public void A_lent_effect_goes_back_to_its_pool_once_per_play_instead_of_ending_itself(string effect, EffectEnd end)
    {
        using var host = ModelHost.Create();
        var pool = new RecordingPool();
        var fx = Lend(host, effect, end, pool);

        host.Advance(PlayedOutSeconds);
        // Comparing the whole list also catches a second return of the same play, which would let
        // a pool lend one copy twice.
        Assert.Equal([fx], pool.Returned);
        Assert.False(fx.IsDestroyed, "the pool keeps its copy");

        // The pool lends the same copy again: it plays and comes back once more.
        Effects[effect].Play(fx);
        host.Advance(PlayedOutSeconds);
        Assert.Equal([fx, fx], pool.Returned);
    }

    [Theory]
    [MemberData(nameof(EveryEffectAndEnding))]
    public void An_effect_nobody_lent_ends_itself_as_told(string effect, EffectEnd end)
    {
        using var host = ModelHost.Create();
        var fx = Lend(host, effect, end, pool: null);

        host.Advance(PlayedOutSeconds);

        Assert.Equal(end == EffectEnd.Destroy, fx.IsDestroyed);
        // Either outcome passes, hidden or destroyed, since this test runs with both endings.
        Assert.False(fx.ActiveSelf && !fx.IsDestroyed, "it does not stay on screen");
    }

    [Theory]
    [MemberData(nameof(EveryEffect))]
    public void A_kept_effect_stays_where_it_ended_even_when_a_pool_lent_it(string effect)
    {
        using var host = ModelHost.Create();
        var pool = new RecordingPool();
        var fx = Lend(host, effect, EffectEnd.Keep, pool);

        host.Advance(PlayedOutSeconds);

        Assert.Empty(pool.Returned);
        Assert.True(fx.ActiveSelf);
        Assert.False(fx.IsDestroyed);
    }

    /// <summary>
    /// The ending, the pool and the shell's lifetime are all in place before Play, so they hold
    /// from the first frame of the run. With a null pool no Recyclable is added, and that is what
    /// makes the effect end itself.
    /// </summary>
    private static GameObject Lend(GameHost host, string effect, EffectEnd end, RecordingPool? pool)
    {
        var kind = Effects[effect];
        var fx = kind.Make(host);
        kind.SetEnd(fx, end);
        if (pool is not null)
        {
            fx.AddComponent<Recyclable>(r => r.Recycler = pool);
        }

        var shell = fx.GetComponent<ShellFlight>();
        if (shell is not null)
        {
            shell.LifetimeSeconds = 0.5f;
        }

        kind.Play(fx);
        return fx;
    }

    private sealed record EffectCase(Func<GameHost, GameObject> Make, Action<GameObject> Play, Action<GameObject, EffectEnd> SetEnd);

    /// <summary>Takes copies back the way a pool does: hidden, ready to lend again.</summary>
    private sealed class RecordingPool : IEffectRecycler
    {
        public List<GameObject> Returned { get; } = [];

        /// <summary>
        /// The copy is hidden and not destroyed, so that the same object can be played again.
        /// </summary>
        public void Recycle(GameObject effect)
        {
            Returned.Add(effect);
            effect.SetActive(false);
        }
    }
}
