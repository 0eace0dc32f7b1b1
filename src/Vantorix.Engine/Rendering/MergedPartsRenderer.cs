using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Rendering;

/// <summary>
/// Draws the mesh renderers of a jointed model (a soldier, the first-person arms and gun) in one draw per
/// material instead of one per part. Put it on the model's root: when it is created it takes in every
/// opaque mesh renderer below the root, up to <see cref="MaxParts"/>. The renderer merges the parts'
/// meshes once per set of meshes (copies of a model share it), tags every vertex with its part and
/// hands the parts' poses to the GPU each frame as an array of matrices.
/// </summary>
/// <remarks>
/// The part renderers stay the truth: a part that is disabled or inactive is not drawn, a part whose
/// mesh or material changes is merged again, and a part that turns see-through is drawn on its own.
/// Parts added under the root later (a gun put in a hand) draw on their own until
/// <see cref="Refresh"/>; while this component is disabled every part draws on its own.
/// </remarks>
public sealed class MergedPartsRenderer : Component
{
    /// <summary>Most parts one model can merge: the size of the shader's matrix array.</summary>
    public const int MaxParts = 32;

    private readonly List<MeshRenderer> _parts = [];
    private readonly List<MeshRenderer> _scratch = [];

    /// <summary>The merged part renderers; a vertex's part number is its renderer's index here.</summary>
    public IReadOnlyList<MeshRenderer> Parts => _parts;

    /// <summary>Changes whenever <see cref="Parts"/> is gathered anew.</summary>
    public int Version { get; private set; }

    /// <summary>Gathers the parts again, after parts were added under the root or removed.</summary>
    public void Refresh()
    {
        Release();
        _scratch.Clear();
        GameObject.GetComponentsInChildren(_scratch, includeInactive: true);
        foreach (var part in _scratch)
        {
            // A part already merged by a model further up (or down) stays with it.
            if (_parts.Count == MaxParts || part.MergedInto is not null)
            {
                continue;
            }

            part.MergedInto = this;
            _parts.Add(part);
        }

        _scratch.Clear();
        Version++;
    }

    protected internal override void OnCreate() => Refresh();

    protected internal override void OnDestroy() => Release();

    private void Release()
    {
        foreach (var part in _parts)
        {
            if (ReferenceEquals(part.MergedInto, this))
            {
                part.MergedInto = null;
            }
        }

        _parts.Clear();
    }
}
