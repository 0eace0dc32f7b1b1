/*
 * Checks the life of game objects and their components through a running host: lookup, activation,
 * deferred destruction, messages and transforms. Most tests build a small hierarchy, run frames so
 * that pending work takes effect, and then compare lookups or a journal of hook calls with the
 * expected order. Recorder components write that journal as label and hook name, while the nested
 * Probe and DestroyWatcher expose what a component sees inside its own hooks. The transform tests
 * need no frames, since poses and scales are read straight back.
 */
using System.Numerics;
using Vantorix.Engine.Messaging;
using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Tests.Objects;

public class GameObjectTests
{
    [Fact]
    public void Find_by_name_tag_and_type_sees_active_objects_only()
    {
        using var host = TestHost.With(h =>
        {
            var panel = h.CreateObject("Panel");
            var child = h.CreateObject("Label", panel.Transform);
            child.Tag = "ENEMY";
            child.AddComponent<Recorder>();
            h.CreateObject("Other").Tag = "ENEMY";
        });

        Assert.NotNull(host.Objects.Find("Label"));
        Assert.Equal(2, host.Objects.CountWithTag("ENEMY"));
        // Only the panel is switched off. Label goes missing from the lookups because its parent
        // is inactive, which takes the ENEMY count from 2 to 1.
        host.Objects.Find("Panel")!.SetActive(false);

        Assert.Null(host.Objects.Find("Label"));
        Assert.Null(host.Objects.FindComponent<Recorder>());
        Assert.Equal(1, host.Objects.CountWithTag("ENEMY"));
        Assert.Equal("Other", host.Objects.FindWithTag("ENEMY")!.Name);
        Assert.NotNull(host.Objects.FindIncludingInactive("Label"));
    }

    /// <summary>
    /// The path starts among Body's direct children, so "Hand" alone finds nothing although it
    /// exists deeper down. Names must match whole, which rules out "Arm/Han", and an empty segment,
    /// as in "Arm/" or the empty path, matches nothing.
    /// </summary>
    [Theory]
    [InlineData("Arm", "Arm")]
    [InlineData("Arm/Hand", "Hand")]
    [InlineData("Arm/Hand/Finger", "Finger")]
    [InlineData("Arm/Han", null)]
    [InlineData("Hand", null)]
    [InlineData("Arm/", null)]
    [InlineData("", null)]
    public void A_path_finds_a_descendant_segment_by_segment_and_nothing_else(string path, string? expected)
    {
        using var host = TestHost.With(h =>
        {
            var arm = h.CreateObject("Arm", h.CreateObject("Body").Transform);
            h.CreateObject("Finger", h.CreateObject("Hand", arm.Transform).Transform);
            // A sibling whose name begins with "Arm", as a near match for the first segment.
            h.CreateObject("Armour", arm.Transform.Parent);
        });

        var body = host.Objects.Find("Body")!.Transform;

        Assert.Equal(expected, body.Find(path)?.GameObject.Name);
    }

    [Fact]
    public void Components_of_an_inactive_object_are_created_when_it_first_becomes_active()
    {
        var journal = new List<string>();
        using var host = TestHost.With(h =>
        {
            var o = h.CreateObject("Hidden");
            o.AddComponent<Recorder>(r => r.Journal = journal);
            // Switched off while the scene is still being built, before a hook has run, so the
            // journal stays empty through the first frame.
            o.SetActive(false);
        });
        host.Frame(0.01f);
        Assert.Empty(journal);

        host.Objects.FindIncludingInactive("Hidden")!.SetActive(true);
        host.Frame(0.01f);
        // Creation, enabling, start and a full round of updates fall within the one frame after
        // activation.
        Assert.Equal(["r.create", "r.enable", "r.start", "r.fixed", "r.update", "r.late", "r.gui"], journal);

        journal.Clear();
        host.Objects.Find("Hidden")!.SetActive(false);
        // No frame runs in between: the disable hook is called inside SetActive itself.
        Assert.Equal(["r.disable"], journal);
    }

    [Fact]
    public void Settings_given_when_adding_a_component_are_in_place_before_its_creation_hook()
    {
        // Stays null if the creation hook runs too early, since OnCreated is itself one of the
        // settings given below.
        string? seen = null;
        using var host = TestHost.With(h => h.CreateObject("o").AddComponent<Probe>(p =>
        {
            p.Setting = "from scene";
            p.OnCreated = x => seen = x.Setting;
        }));
        Assert.Equal("from scene", seen);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_destroy_after_a_delay_waits_scaled_time()
    {
        var journal = new List<string>();
        using var host = TestHost.With(h =>
        {
            h.CreateObject("now").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "now"; });
            h.CreateObject("later").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "later"; });
        });
        host.Frame(0.1f);
        var now = host.Objects.Find("now")!;
        var later = host.Objects.Find("later")!;
        host.Destroy(now);
        host.Destroy(later, 1f);
        // Destroy has only queued the object, so code later in the same frame can still use it.
        Assert.False(now.IsDestroyed);

        host.Frame(0.1f);
        Assert.True(now.IsDestroyed);
        Assert.Contains("now.destroy", journal);
        Assert.Null(host.Objects.Find("now"));

        // With the time scale at 0, five seconds of advancing add nothing to the delay. Scaled
        // time had reached 0.1 s of the 1 s wait, and the last Advance supplies the rest.
        host.Time.TimeScale = 0f;
        host.Advance(5f);
        Assert.False(later.IsDestroyed);
        host.Time.TimeScale = 1f;
        host.Advance(1f);
        Assert.True(later.IsDestroyed);
        // Counts the entries, so a second run of the destroy hook would fail the test.
        Assert.Equal(1, journal.Count(e => e == "later.destroy"));
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_disables_before_destroying()
    {
        var journal = new List<string>();
        using var host = TestHost.With(h =>
        {
            var p = h.CreateObject("parent");
            p.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "p"; });
            h.CreateObject("child", p.Transform).AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "c"; });
        });
        host.Frame(0.01f);
        // Drops the creation and update entries, leaving only what the destruction causes.
        journal.Clear();
        host.Destroy(host.Objects.Find("parent"));
        host.Frame(0.01f);
        Assert.Contains("c.disable", journal);
        // The order is checked within one object at a time; nothing here fixes whether parent or
        // child goes first.
        Assert.True(journal.IndexOf("c.disable") < journal.IndexOf("c.destroy"));
        Assert.True(journal.IndexOf("p.disable") < journal.IndexOf("p.destroy"));
        // The lookup includes inactive objects, so a child that was merely disabled would still be
        // found.
        Assert.Null(host.Objects.FindIncludingInactive("child"));
    }

    [Fact]
    public void Objects_destroyed_together_leave_their_scene_and_tag_and_queries_made_meanwhile_pass_over_them()
    {
        using var host = TestHost.With(_ => { });
        var keep = host.CreateObject("Keep");
        keep.Tag = "ENEMY";
        var bodies = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            var body = host.CreateObject($"Body{i}");
            body.Tag = "ENEMY";
            host.CreateObject($"Arm{i}", body.Transform);
            bodies.Add(body);
        }

        // The first body's going takes the others with it at once; each looks around on its way out.
        var seen = new List<string>();
        // Destroying Body0 runs this watcher, which destroys Body1 and Body2 from inside the hook.
        // Body2's own watcher then runs nested, before Body0's has finished.
        bodies[0].AddComponent<DestroyWatcher>(w =>
        {
            w.Seen = seen;
            w.Also = [bodies[1], bodies[2]];
        });
        bodies[2].AddComponent<DestroyWatcher>(w => w.Seen = seen);
        // Taken once the objects exist, so that the count after the destruction can be compared
        // with it.
        var before = host.Scenes.Active.ObjectCount;
        host.Frame(0.02f);

        host.Destroy(bodies[0]);
        host.Frame(0.02f);

        Assert.All(bodies, b => Assert.True(b.IsDestroyed));
        // Three bodies and their three arms are gone. The arms were never destroyed by name; they
        // went with their parents.
        Assert.Equal(before - 6, host.Scenes.Active.ObjectCount);
        Assert.Equal(1, host.Objects.CountWithTag("ENEMY"));
        var all = new List<GameObject>();
        host.Objects.GetAll(all);
        Assert.Equal([keep], all);

        // Body2 went inside Body0's hook, then Body0 looked on: Body1 was gone for both and Body2 for Body0,
        // while each saw itself, still on its way out.
        Assert.Equal(["ENEMY 3: Keep, Body0, Body2", "ENEMY 2: Keep, Body0"], seen);
        var roots = new List<GameObject>();
        host.Scenes.Active.GetRootObjects(roots);
        Assert.Equal([keep], roots);
    }

    [Fact]
    public void Messages_reach_every_handler_on_the_object_and_upwards_through_the_parents()
    {
        using var host = TestHost.With(h =>
        {
            // One handler on the root, two on the middle object and none on the leaf, so a message
            // to the leaf alone finds no receiver.
            var root = h.CreateObject("root");
            root.AddComponent<Probe>();
            var mid = h.CreateObject("mid", root.Transform);
            mid.AddComponent<Probe>();
            mid.AddComponent<Probe>();
            h.CreateObject("leaf", mid.Transform);
        });
        var leaf = host.Objects.Find("leaf")!;

        // Returns false and logs nothing, because the option says that a missing receiver is
        // acceptable; the same call without it writes the log line checked below.
        Assert.False(leaf.SendMessage("ApplyDamage", 5f, MessageOptions.DontRequireReceiver));
        Assert.DoesNotContain(host.Memory.Messages, m => m.Contains("no receiver", StringComparison.Ordinal));
        leaf.SendMessage("ApplyDamage", 5f);
        Assert.Contains(host.Memory.Messages, m => m.Contains("'ApplyDamage' sent to 'leaf' has no receiver", StringComparison.Ordinal));

        Assert.True(leaf.SendMessageUpwards("ApplyDamage", 5f));
        var probes = new List<Probe>();
        host.Objects.FindComponents(probes);
        // Damage adds up, so exactly 5 on the three probes shows that the message neither stopped
        // at the first handler nor reached one twice.
        Assert.All(probes, p => Assert.Equal(5f, p.Damage));
    }

    [Fact]
    public void World_pose_follows_the_parent_and_survives_reparenting()
    {
        using var host = TestHost.With(_ => { });
        var parent = host.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathUtil.FromEulerDegrees(0, 90, 0);
        var child = host.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The child's offset (0, 0, 1) turns into (1, 0, 0), and the parent's position of 10 along
        // X brings it to 11.
        AssertNear(new Vector3(11, 0, 0), child.Transform.Position); // +Z turned 90° about Y points along +X
        AssertNear(Vector3.UnitX, child.Transform.Forward);

        // Called with its default, SetParent keeps the world pose by rewriting the local one.
        // Moving the old parent afterwards must no longer carry the child along.
        child.Transform.SetParent(null);
        AssertNear(new Vector3(11, 0, 0), child.Transform.Position);
        parent.Transform.Position = Vector3.Zero;
        AssertNear(new Vector3(11, 0, 0), child.Transform.Position);
        // An object cannot be its own parent.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(parent.Transform));
    }

    /// <summary>
    /// A part's world scale and matrix, read once (and so kept), follow a later change of scale up the
    /// chain or of the parent, and the matrix is the very product of scale, rotation and translation.
    /// </summary>
    [Theory]
    [InlineData("grandparent scale")]
    [InlineData("parent scale")]
    [InlineData("new parent")]
    [InlineData("mirrored")]
    public void A_part_s_world_scale_and_matrix_follow_every_change_up_the_chain(string change)
    {
        using var host = TestHost.With(_ => { });
        var root = host.CreateObject("Root", new Vector3(1f, 2f, 3f));
        root.Transform.Rotation = MathUtil.FromEulerDegrees(10f, 40f, -20f);
        var arm = host.CreateObject("Arm", root.Transform);
        arm.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        var hand = host.CreateObject("Hand", arm.Transform);
        hand.Transform.LocalPosition = new Vector3(0.3f, -0.7f, 0.1f);
        hand.Transform.LocalRotation = MathUtil.FromEulerDegrees(-35f, 5f, 80f);
        hand.Transform.LocalScale = new Vector3(0.5f);
        // Reading the scale here is part of the test: a value kept from this read must be dropped
        // when something further up changes. It is the product per axis, 1 × 1 × 0.5, 1 × 2 × 0.5
        // and 1 × 1 × 0.5; the rotations do not enter into it.
        Assert.Equal(new Vector3(0.5f, 1f, 0.5f), hand.Transform.LossyScale);

        // Worked out by hand along the chain. A root scale of 3 gives (3 × 1 × 0.5, 3 × 2 × 0.5, 3
        // × 1 × 0.5) = (1.5, 3, 1.5), and the mirrored case only turns the sign of X.
        var expectedScale = change switch
        {
            "grandparent scale" => new Vector3(1.5f, 3f, 1.5f),
            "parent scale" => new Vector3(2f, 0.5f, 0.5f),
            "new parent" => new Vector3(0.5f),
            _ => new Vector3(-0.5f, 1f, 0.5f),
        };
        switch (change)
        {
            case "grandparent scale":
                root.Transform.LocalScale = new Vector3(3f);
                break;
            case "parent scale":
                arm.Transform.LocalScale = new Vector3(4f, 1f, 1f);
                break;
            case "new parent":
                // Keeps the local values as they are instead of the world pose, so without a
                // parent the world scale is the hand's own 0.5.
                hand.Transform.SetParent(null, keepWorldPose: false);
                break;
            default:
                root.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
                break;
        }

        Assert.Equal(expectedScale, hand.Transform.LossyScale);
        var t = hand.Transform;
        // Vectors multiply from the left in System.Numerics, so scale applies first, then
        // rotation, then translation, with the parent's matrix last. The comparison below has no
        // tolerance, so another order or way of multiplying could fail on rounding alone.
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        Assert.Equal(t.Parent is null ? local : local * t.Parent.LocalToWorld, t.LocalToWorld);
    }

    /// <summary>
    /// Poses pass through rotations, which leave small rounding errors, so a distance under 0.1 mm
    /// counts as equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class Probe : Component
    {
        public string Setting = "default";
        public Action<Probe>? OnCreated;
        public float Damage;

        /// <summary>
        /// SendMessage finds this method by its name as a string, so renaming it would leave the
        /// messages without a receiver.
        /// </summary>
        public void ApplyDamage(float amount) => Damage += amount;

        protected internal override void OnCreate() => OnCreated?.Invoke(this);
    }

    private sealed class DestroyWatcher : Component
    {
        public List<string> Seen = [];

        /// <summary>
        /// Empty unless the test sets it, in which case the hook destroys these objects before it
        /// looks around.
        /// </summary>
        public GameObject[] Also = [];

        protected internal override void OnDestroy()
        {
            foreach (var other in Also)
            {
                Host.Objects.DestroyImmediate(other);
            }

            var live = new List<GameObject>();
            Host.Objects.FindAllWithTag("ENEMY", live);
            // Records the count next to the names found, so the expected text also shows that the
            // two tag queries agree in the middle of a destruction.
            Seen.Add($"ENEMY {Host.Objects.CountWithTag("ENEMY")}: {string.Join(", ", live.Select(o => o.Name))}");
        }
    }
}
