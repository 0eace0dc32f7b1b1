namespace Vantorix.Engine.Platform.Android;

/// <summary>
/// The way into the Android runtime on an Android build: classes looked up by their Java name. The
/// Android platform layer sets <see cref="GameHost.AndroidBridge"/>; on other platforms it stays null.
/// </summary>
public interface IAndroidBridge
{
    /// <summary>The Java name of the player class whose static field "currentActivity" holds the game's activity.</summary>
    string PlayerClassName { get; }

    /// <summary>Looks up a class by its Java name ("android.content.Intent").</summary>
    IAndroidClass FindClass(string className);
}
