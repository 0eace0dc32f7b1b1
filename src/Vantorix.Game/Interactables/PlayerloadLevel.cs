using Vantorix.Engine.Objects;

namespace Vantorix.Game.Interactables;

/// <summary>Marks its object (with everything under it) to survive scene loads, so a level-changing door can carry it into the next scene.</summary>
public sealed class PlayerloadLevel : Component
{
    protected override void OnCreate() => Host.Scenes.KeepAcrossLoads(GameObject);
}
