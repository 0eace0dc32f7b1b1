namespace Vantorix.Engine.Messaging;

/// <summary>Whether a message that nobody handles is an error.</summary>
public enum MessageOptions
{
    /// <summary>Log an error when no component of the object has the operation.</summary>
    RequireReceiver,

    /// <summary>Silently do nothing when no component has the operation.</summary>
    DontRequireReceiver,
}
