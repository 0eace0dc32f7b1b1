using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Tests.Objects;

public class UpdateOrderTests
{
    private static readonly string[] Hooks = ["fixed", "update", "late", "gui"];

    // Added out of order on purpose: the declared order, not the order of adding, decides.
    private static readonly string[] Expected = ["writer", "plainA", "plainB", "reader", "derived"];

    [Fact]
    public void Every_hook_runs_components_by_declared_order_then_by_the_order_they_were_added()
    {
        var journal = new List<string>();
        using var host = BuildScene(journal);

        journal.Clear();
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
        var random = new Random(seed);
        var logged = LoggedOf(host);
        var churner = host.Objects.Find("Churner")!.GetComponent<Churner>()!;
        churner.Targets = logged;
        churner.Random = random;

        for (var frame = 0; frame < 60; frame++)
        {
            // Between frames: switch some off for a whole frame and back on, or the object off and on.
            var off = logged[random.Next(logged.Count)];
            off.Enabled = false;
            host.Frame(0.02f);
            off.Enabled = true;
            if (frame % 5 == 0)
            {
                var holder = host.Objects.Find("Holder")!;
                holder.SetActive(false);
                holder.SetActive(true);
            }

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
        churner.ToggleAll = true;

        journal.Clear();
        host.Frame(0.02f);

        AssertEveryHookInOrder(journal);
    }

    private static GameHost BuildScene(List<string> journal) => TestHost.With(h =>
    {
        var holder = h.CreateObject("Holder");
        holder.AddComponent<Reader>(c => (c.Journal, c.Label) = (journal, "reader"));
        holder.AddComponent<Plain>(c => (c.Journal, c.Label) = (journal, "plainA"));
        holder.AddComponent<DerivedReader>(c => (c.Journal, c.Label) = (journal, "derived"));
        holder.AddComponent<Writer>(c => (c.Journal, c.Label) = (journal, "writer"));
        holder.AddComponent<Plain>(c => (c.Journal, c.Label) = (journal, "plainB"));
        h.CreateObject("Churner").AddComponent<Churner>();
    });

    private static List<Logged> LoggedOf(GameHost host)
    {
        var logged = new List<Logged>();
        host.Objects.Find("Holder")!.GetComponents(logged);
        return logged;
    }

    private static void AssertEveryHookInOrder(List<string> journal)
    {
        foreach (var hook in Hooks)
        {
            var ran = journal.Where(e => e.EndsWith($".{hook}", StringComparison.Ordinal))
                .Select(e => e[..e.IndexOf('.', StringComparison.Ordinal)]);
            Assert.Equal(Expected, ran);
        }
    }

    private abstract class Logged : Component
    {
        public List<string> Journal = [];

        public string Label = "";

        protected internal override void OnFixedUpdate() => Journal.Add($"{Label}.fixed");

        protected internal override void OnUpdate() => Journal.Add($"{Label}.update");

        protected internal override void OnLateUpdate() => Journal.Add($"{Label}.late");

        protected internal override void OnGui() => Journal.Add($"{Label}.gui");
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
                if (ToggleAll || Random?.Next(2) == 0)
                {
                    target.Enabled = false;
                    target.Enabled = true;
                }
            }
        }
    }
}
