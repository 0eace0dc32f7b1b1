/*
 * Checks which mesh renderers a MergedPartsRenderer gathers from the tree below it, and when those
 * renderers count as drawn merged. The tests build a small tree with Part inside the TestHost.With
 * callback and read the model after that call returns. Membership (Parts and MergedInto) is
 * checked apart from drawing (IsDrawnMerged), because a part can belong to a model and still draw
 * by itself.
 */
using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;

namespace Vantorix.Engine.Tests.Rendering;

/// <summary>A model root takes in the mesh renderers below it and lets them go again.</summary>
public sealed class MergedPartsRendererTests
{
    /// <summary>
    /// The parts share this opaque material (alpha 1), so the see-through test gives one part a new
    /// Material instead of changing this one.
    /// </summary>
    private static readonly Material Paint = new("Paint", Vector4.One);

    [Fact]
    public void A_model_takes_in_every_part_below_it_including_inactive_ones_in_tree_order()
    {
        MergedPartsRenderer model = null!;
        using var host = TestHost.With(h =>
        {
            var root = h.CreateObject("Soldier");
            var hips = Part(h, "Hips", root.Transform);
            Part(h, "Chest", hips.Transform);
            Part(h, "Leg", hips.Transform).SetActive(false);
            // Marker has no mesh renderer, so it must be missing from Parts.
            h.CreateObject("Marker", hips.Transform);
            model = root.AddComponent<MergedPartsRenderer>();
        });

        Assert.Equal(["Hips", "Chest", "Leg"], model.Parts.Select(p => p.Name));
        Assert.All(model.Parts, p => Assert.Same(model, p.MergedInto));
        // Leg belongs to the model although it is inactive, so the drawing check is limited to
        // parts that are active and enabled.
        Assert.All(model.Parts.Where(p => p.IsActiveAndEnabled), p => Assert.True(p.IsDrawnMerged));
    }

    [Fact]
    public void A_part_already_merged_by_a_model_inside_stays_with_it()
    {
        MergedPartsRenderer outer = null!;
        MergedPartsRenderer inner = null!;
        using var host = TestHost.With(h =>
        {
            var root = h.CreateObject("Helicopter");
            Part(h, "Cabin", root.Transform);
            var pilot = h.CreateObject("Pilot", root.Transform);
            Part(h, "Body", pilot.Transform);
            // The inner model is added first and still loses Body, which shows that the order of
            // the AddComponent calls does not decide the owner.
            inner = pilot.AddComponent<MergedPartsRenderer>();
            outer = root.AddComponent<MergedPartsRenderer>();
        });

        // Creation hooks run object by object from the root, so the outer model chose first; the
        // inner one keeps only what was left.
        Assert.Equal(["Cabin", "Body"], outer.Parts.Select(p => p.Name));
        Assert.Empty(inner.Parts);
    }

    [Fact]
    public void Parts_draw_on_their_own_while_the_model_is_off_when_see_through_and_once_it_is_destroyed()
    {
        MergedPartsRenderer model = null!;
        using var host = TestHost.With(h =>
        {
            var root = h.CreateObject("Soldier");
            Part(h, "Hips", root.Transform);
            Part(h, "Chest", root.Transform);
            model = root.AddComponent<MergedPartsRenderer>();
        });
        // Both parts are held in locals because the checks on hips go on after the model is
        // destroyed.
        var hips = model.Parts[0];
        var chest = model.Parts[1];

        model.Enabled = false;
        Assert.False(hips.IsDrawnMerged);
        model.Enabled = true;
        Assert.True(hips.IsDrawnMerged);

        // Alpha 0.5 takes just this part out of the merged draw; hips stays in, so the choice is
        // made per part and not for the whole model.
        chest.Material = new Material("Glass", new Vector4(1f, 1f, 1f, 0.5f));
        Assert.False(chest.IsDrawnMerged);
        Assert.True(hips.IsDrawnMerged);

        // Destroying takes effect at the end of a frame, so one frame must run before MergedInto
        // is cleared.
        host.Destroy(model);
        host.Frame(1f / 60f);
        Assert.Null(hips.MergedInto);
        Assert.False(hips.IsDrawnMerged);
    }

    [Fact]
    public void Refresh_takes_in_parts_added_later_and_counts_a_new_version()
    {
        MergedPartsRenderer model = null!;
        using var host = TestHost.With(h =>
        {
            var root = h.CreateObject("Soldier");
            Part(h, "Hips", root.Transform);
            model = root.AddComponent<MergedPartsRenderer>();
        });
        var version = model.Version;
        var hand = Part(host, "Pistol", model.Transform);
        // The model gathered its parts before Pistol existed, and a new child does not join until
        // Refresh is called.
        Assert.Null(hand.GetComponent<MeshRenderer>()!.MergedInto);

        model.Refresh();

        Assert.Equal(["Hips", "Pistol"], model.Parts.Select(p => p.Name));
        Assert.NotEqual(version, model.Version);
    }

    [Fact]
    public void A_model_merges_at_most_as_many_parts_as_the_shader_has_matrices()
    {
        MergedPartsRenderer model = null!;
        using var host = TestHost.With(h =>
        {
            var root = h.CreateObject("Crowd");
            for (var i = 0; i < MergedPartsRenderer.MaxParts + 3; i++)
            {
                Part(h, $"Part{i}", root.Transform);
            }

            model = root.AddComponent<MergedPartsRenderer>();
        });

        Assert.Equal(MergedPartsRenderer.MaxParts, model.Parts.Count);
        // Names count from zero, so Part0 to Part{MaxParts - 1} fill the model and this is the
        // first of the three left over.
        var left = host.Objects.Find($"Part{MergedPartsRenderer.MaxParts}")!.GetComponent<MeshRenderer>()!;
        Assert.False(left.IsDrawnMerged);
    }

    private static GameObject Part(GameHost host, string name, Transform parent)
    {
        var o = host.CreateObject(name, parent);
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Cube;
            r.Material = Paint;
        });
        return o;
    }
}
