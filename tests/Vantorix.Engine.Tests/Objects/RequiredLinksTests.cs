/*
 * Checks how the engine reports component fields marked Required that are not filled in. Boot
 * starts a host whose one scene, Range, is built by the test's delegate and has a fault-scene
 * callback; BuildWiredGunner supplies a complete gunner, which a test then breaks or repairs. The
 * results are read from the host's in-memory log, from the text handed to the callback and from
 * which objects can still be found. The nested components are the subjects: one with three
 * required fields, one that fills a link late and one marked wrongly.
 */
using Vantorix.Engine.Logging;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Scenes;

namespace Vantorix.Engine.Tests.Objects;

public class RequiredLinksTests
{
    /// <summary>
    /// Pairs the field text expected at the end of the message with the action that breaks that
    /// link. The text is compared literally, so "targets (empty)" and "targets[1]" must match the
    /// engine's wording for an empty array and for a null second element.
    /// </summary>
    public static TheoryData<string, Action<Gunner, GameHost>> BrokenLinks() => new()
    {
        { "muzzle", (g, _) => g.muzzle = null },
        { "muzzle", (g, h) => h.Objects.DestroyImmediate(g.muzzle!.GameObject) },
        { "ammoName", (g, _) => g.ammoName = "  " },
        { "targets (empty)", (g, _) => g.targets = [] },
        { "targets[1]", (g, h) => g.targets = [h.CreateObject("A"), null] },
    };

    [Theory]
    [MemberData(nameof(BrokenLinks))]
    public void A_missing_link_is_one_line_naming_scene_object_component_and_field_and_the_fault_scene_replaces_the_level(
        string field, Action<Gunner, GameHost> breakIt)
    {
        string? shown = null;
        using var host = Boot(h =>
        {
            // The gunner is complete when it is added and broken afterwards, so the check has to
            // run later than AddComponent to notice.
            var gunner = BuildWiredGunner(h);
            breakIt(gunner, h);
        }, (h, fault) =>
        {
            shown = fault;
            h.CreateObject("FaultScreen");
        });

        // Single also fails on a second error, so one broken link must not be reported twice or
        // drag in its neighbours.
        var line = Assert.Single(host.Memory.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal($"Missing required link in scene Range: object 'Squad/Gunner', component Gunner, field {field}", line.Message);
        // With one fault the callback receives the logged line unchanged; a suffix appears once
        // there are more.
        Assert.Equal(line.Message, shown);

        // The broken level is gone before it plays a frame; the fault scene stands in its place.
        host.Frames(2);
        Assert.Null(host.Objects.Find("Squad"));
        Assert.NotNull(host.Objects.Find("FaultScreen"));
        // The fault scene fills the place of the level, but the active scene still answers to the
        // level's name.
        Assert.Equal("Range", host.Scenes.Active.Name);
    }

    [Fact]
    public void A_well_wired_scene_plays_and_a_link_filled_by_a_sibling_creation_hook_counts()
    {
        var faultShown = false;
        using var host = Boot(h =>
        {
            var gunner = BuildWiredGunner(h);
            gunner.muzzle = null;
            // The muzzle is null when the finder is added and gets filled by the finder's
            // OnCreate. A check made before the creation hooks had run would report a link that is
            // about to be set.
            gunner.GameObject.AddComponent<MuzzleFinder>();
        }, (_, _) => faultShown = true);

        host.Frames(2);
        Assert.False(faultShown);
        Assert.DoesNotContain(host.Memory.Lines, l => l.Level == LogLevel.Error);
        Assert.NotNull(host.Objects.Find("Squad"));
    }

    [Fact]
    public void Several_missing_links_are_a_line_each_and_the_fault_text_counts_the_rest()
    {
        string? shown = null;
        using var host = Boot(h =>
        {
            var gunner = BuildWiredGunner(h);
            gunner.muzzle = null;
            gunner.ammoName = null;
        }, (_, fault) => shown = fault);

        var lines = host.Memory.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        // Two broken fields give two lines, in the order the fields are declared in Gunner:
        // muzzle, then ammoName.
        Assert.Equal(2, lines.Count);
        Assert.EndsWith("field muzzle", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("field ammoName", lines[1], StringComparison.Ordinal);
        // The callback gets a single string: the first line plus the number left over, here 2 - 1
        // = 1.
        Assert.Equal($"{lines[0]} (and 1 more in the log)", shown);
    }

    [Fact]
    public void An_object_made_during_play_with_a_missing_link_is_named_but_the_scene_plays_on()
    {
        var faultShown = false;
        using var host = Boot(h => BuildWiredGunner(h), (_, _) => faultShown = true);
        var template = new Template("Recruit", h =>
        {
            var recruit = h.CreateObject("Recruit");
            // Only the muzzle is left unset: the targets array holds the recruit itself, so it is
            // neither empty nor holding a null.
            recruit.AddComponent<Gunner>(g => (g.ammoName, g.targets) = ("9mm", [recruit]));
            return recruit;
        });

        template.Instantiate(host);
        host.Frame(0.01f);

        var line = Assert.Single(host.Memory.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal("Missing required link in scene Range: object 'Recruit', component Gunner, field muzzle", line.Message);
        // The scene has already booted, so a fault in a late arrival is logged without tearing
        // down the level, and Squad must still be there.
        Assert.False(faultShown);
        Assert.NotNull(host.Objects.Find("Squad"));
    }

    [Fact]
    public void An_inactive_object_is_checked_when_it_first_comes_alive_with_its_whole_tree()
    {
        using var host = Boot(h =>
        {
            var gunner = BuildWiredGunner(h);
            gunner.muzzle = null;
            gunner.GameObject.AddComponent<MuzzleFinder>();
            // Switching off the root makes the gunner below it inactive through its parent, though
            // its own object was not switched off.
            gunner.Transform.Parent!.GameObject.SetActive(false);
            // This gunner is given no links whatever, yet it must stay silent as long as its
            // object is inactive.
            h.CreateObject("Reserve").AddComponent<Gunner>().GameObject.SetActive(false);
        }, (_, _) => { });
        Assert.DoesNotContain(host.Memory.Lines, l => l.Level == LogLevel.Error);

        host.Objects.FindIncludingInactive("Squad")!.SetActive(true);
        Assert.DoesNotContain(host.Memory.Lines, l => l.Level == LogLevel.Error);

        host.Objects.FindIncludingInactive("Reserve")!.SetActive(true);
        // Activation reports one line each for muzzle, ammoName and targets, which makes 3; the
        // unmarked optionalScope adds none.
        Assert.Equal(3, host.Memory.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("'Reserve'", StringComparison.Ordinal)));
    }

    [Fact]
    public void Marking_a_plain_number_as_required_is_refused_with_the_type_and_field()
    {
        using var host = TestHost.With(_ => { });
        // The refusal comes from AddComponent itself. An int cannot be null, so the mark could not
        // tell a missing value from a real one.
        var error = Assert.Throws<InvalidOperationException>(() => host.CreateObject("x").AddComponent<BadlyMarked>());
        Assert.Contains("BadlyMarked.rounds", error.Message, StringComparison.Ordinal);
    }

    private static Gunner BuildWiredGunner(GameHost h)
    {
        // The tree is Squad/Gunner/Muzzle. The error message prints the path 'Squad/Gunner' and
        // MuzzleFinder searches for the name "Muzzle", so renaming an object here breaks the
        // tests.
        var squad = h.CreateObject("Squad");
        var gunnerObject = h.CreateObject("Gunner", squad.Transform);
        var muzzle = h.CreateObject("Muzzle", gunnerObject.Transform);
        return gunnerObject.AddComponent<Gunner>(g =>
        {
            g.muzzle = muzzle.Transform;
            g.ammoName = "9mm";
            g.targets = [squad];
        });
    }

    private static GameHost Boot(Action<GameHost> build, Action<GameHost, string> faultScene)
    {
        // The host is returned already booted, so the build delegate and a possible fault callback
        // have run by then. The caller owns it and disposes it.
        var host = new GameHost(new HostOptions { Scenes = [new SceneDefinition("Range", build) { FaultScene = faultScene }] });
        host.Boot();
        return host;
    }

    public sealed class Gunner : Component
    {
        [Required]
        public Transform? muzzle;

        /// <summary>
        /// Blank text counts as missing just as null does; the tests use both.
        /// </summary>
        [Required]
        public string? ammoName;

        /// <summary>
        /// Null, an empty array and a null element are each reported as a missing link.
        /// </summary>
        [Required]
        public GameObject?[]? targets;

        /// <summary>
        /// Left null by the builder without the mark, so it shows that unmarked fields raise no
        /// error.
        /// </summary>
        public GameObject? optionalScope;
    }

    /// <summary>Fills the gunner's muzzle in its creation hook, the way a component finds a child by name.</summary>
    private sealed class MuzzleFinder : Component
    {
        /// <summary>
        /// Needs a Gunner on the same object and a descendant named "Muzzle".
        /// </summary>
        protected internal override void OnCreate() =>
            GetComponent<Gunner>()!.muzzle = Transform.FindDeep("Muzzle");
    }

    private sealed class BadlyMarked : Component
    {
        [Required]
        public int rounds = 30;
    }
}
