namespace Vantorix.Engine.Platform.Android;

/// <summary>A live Android (Java) object reached through the <see cref="IAndroidBridge"/>.</summary>
public interface IAndroidObject
{
    /// <summary>The Java name of the object's class.</summary>
    string ClassName { get; }

    /// <summary>
    /// Calls a method; each argument is a text, a number or another <see cref="IAndroidObject"/>.
    /// What the method returns is not needed by the game and is dropped.
    /// </summary>
    void Call(string method, params object[] arguments);
}
