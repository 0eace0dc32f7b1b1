using System.Numerics;

namespace Vantorix.Game.Content.Missions;

/// <summary>A ready-made level piece (crate, barrel, sandbags, tree, rock…) by its model name.</summary>
public sealed record PropEntry(string Model, string Name, Vector3 Position, float YawDegrees, float Scale, int Line);
