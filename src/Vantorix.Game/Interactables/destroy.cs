using Vantorix.Engine.Objects;

namespace Vantorix.Game.Interactables;

#pragma warning disable IDE1006, CS8981 // The level script keeps the name level designers place it by.

/// <summary>Removes its object <see cref="delaySeconds"/> of game time after the scene starts (7 s unless the level says otherwise).</summary>
public sealed class destroy : Component
#pragma warning restore IDE1006, CS8981
{
    /// <summary>Seconds from the start to the removal (scaled time).</summary>
    public float delaySeconds = 7f;

    protected override void OnStart() => Host.Destroy(GameObject, delaySeconds);
}
