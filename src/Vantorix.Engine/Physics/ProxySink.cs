using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Vantorix.Engine.Physics;

/// <summary>Collects the tree's candidates of a box query into a reused list, without boxing.</summary>
internal readonly struct ProxySink(List<IDynamicTreeProxy> items) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => items.Add(item);
}
