/*
 * Checks that components run their per-frame hooks by declared UpdateOrder, with ties settled by
 * the order of adding, whatever is switched off and on in between. BuildScene puts five logging
 * components on Holder and a Churner on a second object. The loggers share one journal and add a
 * "label.hook" entry per call, which AssertEveryHookInOrder splits by hook and compares with
 * Expected. A test must clear the journal just before the frame it examines, because entries pile
 * up over frames.
 */
using Vantorix.Engine.Objects;
using Vantorix.TestSupport;

namespace Vantorix.Engine.Tests.Objects;

public class UpdateOrderTests
{
    /// <summary>
    /// The positions matter: Logged builds its entries from this array and picks them by index, 0
    /// for fixed up to 3 for gui.
    /// </summary>
    private static readonly string[] Hooks = ["fixed", "update", "late", "gui"];

    // Added out of order on purpose: the declared order, not the order of adding, decides.
    private static readonly string[] Expected = ["writer", "plainA", "plainB", "reader", "derived"];

    [Fact]
    public void Every_hook_runs_components_by_declared_order_then_by_the_order_they_were_added()
    {
        var journal = new List<string>();
        using var host = BuildScene(journal);

        journal.Clear();
        // A frame of 0.02 s must give exactly one fixed pass, since the expected list holds each
        // label once for "fixed" too.
        host.Frame(0.02f);

        AssertEveryHookInOrder(journal);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Disable_enable_churn_inside_and_between_frames_never_changes_the_order(int seed)
    {
        var journal = new List<string>();
        using var host = BuildScene(journal);
        // The loop and the churner draw from the same seeded generator, so a failing seed replays
        // the same sequence of toggles.
        var random = new Random(seed);
        var logged = LoggedOf(host);
        var churner = host.Objects.Find("Churner")!.GetComponent<Churner>()!;
        churner.Targets = logged;
        churner.Random = random;

        for (var frame = 0; frame < 60; frame++)
        {
            // Between frames: switch some off for a whole frame and back on, or the object off and on.
            var off = logged[random.Next(logged.Count)];
            // The component misses one whole frame and then rejoins. That frame's entries lack it,
            // so they are not compared.
            off.Enabled = false;
            host.Frame(0.02f);
            off.Enabled = true;
            // On frames 0, 5, 10 and so on the whole holder goes off and on, so its five loggers
            // leave and rejoin together.
            if (frame % 5 == 0)
            {
                var holder = host.Objects.Find("Holder")!;
                holder.SetActive(false);
                holder.SetActive(true);
            }

            // Drops what the incomplete frame wrote, leaving just the next one to be checked.
            journal.Clear();
            host.Frame(0.02f);
            AssertEveryHookInOrder(journal);
        }
    }

    [Fact]
    public void A_component_disabled_and_re_enabled_inside_a_hook_keeps_its_place_in_that_same_pass()
    {
        var journal = new List<string>();
        using var host = BuildScene(journal);
        var logged = LoggedOf(host);
        var churner = host.Objects.Find("Churner")!.GetComponent<Churner>()!;
        churner.Targets = logged;
        // ToggleAll makes the churner switch each target in each hook without a Random, so this
        // case does not depend on chance.
        churner.ToggleAll = true;

        journal.Clear();
        host.Frame(0.02f);

        AssertEveryHookInOrder(journal);
    }

    [Fact]
    public void Lending_pooled_objects_every_frame_keeps_the_order_and_allocates_nothing()
    {
        var journal = new List<string>();
        using var host = BuildScene(journal);

        // A pool lends and takes back a copy every frame; each lend puts an early-running component
        // back in behind ones that run after it.
        var pool = new List<GameObject>();
        var labels = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            var copy = host.CreateObject($"Copy{i}");
            // Has the same order number as "writer" but is added later, so its place is right
            // behind "writer" and ahead of the plain components.
            copy.AddComponent<Writer>(c => (c.Journal, c.Label) = (journal, "copy"));
            copy.SetActive(false);
            pool.Add(copy);
        }

        var lent = 0;
        void Frame()
        {
            // The counter runs on and wraps by remainder: lend 0 and lend 40 both use Copy0.
            var copy = pool[lent++ % pool.Count];
            copy.SetActive(true);
            // Clear keeps the list's capacity, so refilling it later needs no new memory.
            journal.Clear();
            host.Frame(0.02f);
            // Taken back after the frame, so one copy at a time is active and the journal holds a
            // single "copy" per hook.
            copy.SetActive(false);
        }

        // Two rounds, 80 frames for 40 copies, lend each copy twice, so buffers have grown before
        // anything is measured.
        for (var i = 0; i < 2 * pool.Count; i++)
        {
            Frame();
        }

        // Reads the journal left by the last warm-up frame. This stays outside the measured action
        // because the query and its strings allocate.
        Assert.Equal(["writer", "copy", .. Expected[1..]], journal.Where(e => e.EndsWith(".update", StringComparison.Ordinal)).Select(e => e[..e.IndexOf('.', StringComparison.Ordinal)]));
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            // One measured run is a full round, so no copy's activation escapes the count.
            for (var i = 0; i < pool.Count; i++)
            {
                Frame();
            }
        }));
    }

    private static GameHost BuildScene(List<string> journal) => TestHost.With(h =>
    {
        var holder = h.CreateObject("Holder");
        // Journal and label are set in the AddComponent callback because OnCreate already needs
        // the label. Adding reader, plainA, derived, writer, plainB and sorting by order, with
        // ties kept as added, gives writer, plainA, plainB, reader, derived.
        holder.AddComponent<Reader>(c => (c.Journal, c.Label) = (journal, "reader"));
        holder.AddComponent<Plain>(c => (c.Journal, c.Label) = (journal, "plainA"));
        holder.AddComponent<DerivedReader>(c => (c.Journal, c.Label) = (journal, "derived"));
        holder.AddComponent<Writer>(c => (c.Journal, c.Label) = (journal, "writer"));
        holder.AddComponent<Plain>(c => (c.Journal, c.Label) = (journal, "plainB"));
        // Its target list is empty until a test fills it, so by default the churner does nothing.
        h.CreateObject("Churner").AddComponent<Churner>();
    });

    private static List<Logged> LoggedOf(GameHost host)
    {
        var logged = new List<Logged>();
        // Asks by the base type, which gathers the five loggers whatever their concrete class.
        host.Objects.Find("Holder")!.GetComponents(logged);
        return logged;
    }

    private static void AssertEveryHookInOrder(List<string> journal)
    {
        foreach (var hook in Hooks)
        {
            var ran = journal.Where(e => e.EndsWith($".{hook}", StringComparison.Ordinal))
                .Select(e => e[..e.IndexOf('.', StringComparison.Ordinal)]);
            // Compares whole sequences, so a component that was skipped or ran twice fails as
            // surely as one out of place.
            Assert.Equal(Expected, ran);
        }
    }

    private abstract class Logged : Component
    {
        public List<string> Journal = [];

        public string Label = "";

        // Made once, so that writing the journal allocates nothing in the allocation test.
        private string[] _entries = [];

        /// <summary>
        /// Uses the label as it is now; changing Label after creation would not change the entries.
        /// </summary>
        protected internal override void OnCreate() => _entries = [.. Hooks.Select(h => $"{Label}.{h}")];

        protected internal override void OnFixedUpdate() => Journal.Add(_entries[0]);

        protected internal override void OnUpdate() => Journal.Add(_entries[1]);

        protected internal override void OnLateUpdate() => Journal.Add(_entries[2]);

        protected internal override void OnGui() => Journal.Add(_entries[3]);
    }

    [UpdateOrder(-10)]
    private sealed class Writer : Logged;

    private sealed class Plain : Logged;

    [UpdateOrder(10)]
    private class Reader : Logged;

    // Inherits the reader's number; added before the writer, still runs after the reader (added later).
    private sealed class DerivedReader : Reader;

    /// <summary>Sits mid-order and switches the others off and on again inside every hook.</summary>
    private sealed class Churner : Component
    {
        public List<Logged> Targets = [];

        public Random? Random;

        public bool ToggleAll;

        protected internal override void OnFixedUpdate() => Churn();

        protected internal override void OnUpdate() => Churn();

        protected internal override void OnLateUpdate() => Churn();

        protected internal override void OnGui() => Churn();

        private void Churn()
        {
            foreach (var target in Targets)
            {
                // ToggleAll is tested first, so Random is not drawn from when it is set. With
                // ToggleAll false and Random null the comparison is false and nothing is toggled.
                if (ToggleAll || Random?.Next(2) == 0)
                {
                    // Both writes happen while the engine is in the middle of a hook pass, which
                    // is the case under test.
                    target.Enabled = false;
                    target.Enabled = true;
                }
            }
        }
    }
}
