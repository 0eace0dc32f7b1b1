using System.Numerics;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Interactables;

#pragma warning disable IDE1006 // The level script keeps the name level designers place it by.

/// <summary>Puts its object at <see cref="spawnPosition"/> when the scene starts: a fixed start for a player carried in from another scene.</summary>
public sealed class Player_position_01 : Component
#pragma warning restore IDE1006
{
    /// <summary>Where the object starts, in world space.</summary>
    public Vector3 spawnPosition;

    protected override void OnStart() => Transform.Position = spawnPosition;
}
