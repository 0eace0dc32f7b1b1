using System.Numerics;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// What the kept map of still shadow casters was drawn for: the light's view, the static batches as they
/// were (the batcher's version), the camera's layers and the map's size. Any change draws it again.
/// </summary>
internal readonly record struct StillShadowKey(Matrix4x4 LightViewProjection, int BatchVersion, int CullingMask, int MapSizeTexels);
