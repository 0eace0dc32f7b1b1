namespace Vantorix.Engine.Objects;

/// <summary>A scene lacks an object or component that a component needs; the message names both.</summary>
public sealed class MissingSceneObjectException(string message) : Exception(message);
