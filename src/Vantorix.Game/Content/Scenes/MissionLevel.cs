using Vantorix.Engine.Objects;
using Vantorix.Game.Content.Missions;

namespace Vantorix.Game.Content.Scenes;

/// <summary>A built level: the mission it came from and the root of its geometry.</summary>
public sealed record MissionLevel(MissionDefinition Mission, GameObject Root);
