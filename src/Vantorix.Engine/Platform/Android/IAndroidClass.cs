namespace Vantorix.Engine.Platform.Android;

/// <summary>An Android (Java) class found through the <see cref="IAndroidBridge"/>.</summary>
public interface IAndroidClass
{
    /// <summary>The Java name of the class.</summary>
    string Name { get; }

    /// <summary>Reads a static text field ("ACTION_SEND").</summary>
    string GetStaticText(string field);

    /// <summary>Reads a static object field ("currentActivity").</summary>
    IAndroidObject GetStaticObject(string field);

    /// <summary>Creates an object of this class with its constructor that takes no arguments.</summary>
    IAndroidObject NewObject();
}
