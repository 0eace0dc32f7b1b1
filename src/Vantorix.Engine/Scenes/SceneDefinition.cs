namespace Vantorix.Engine.Scenes;

/// <summary>An entry of the build list: a scene name and the code that builds its objects.</summary>
/// <param name="Name">The scene's name, used by load-by-name.</param>
/// <param name="Build">Creates the scene's objects through the host; runs inside a creation batch.</param>
public sealed record SceneDefinition(string Name, Action<GameHost> Build)
{
    /// <summary>
    /// Builds what the scene shows instead when its objects miss a required link (see
    /// <see cref="Objects.RequiredAttribute"/>); it gets the fault as one text. Without it the scene plays
    /// on with the faults in the log.
    /// </summary>
    public Action<GameHost, string>? FaultScene { get; init; }
}
