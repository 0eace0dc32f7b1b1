/*
 * Stands in for an Android runtime in tests by turning each class look-up, static read, object
 * creation and method call into one line of text. A test hands the bridge to code that takes an
 * IAndroidBridge and then compares Calls, where the order of lines is the order of calls. The
 * classes and objects it hands out hold on to the bridge that made them, so they share its list
 * and its object counter.
 */
using System.Globalization;
using Vantorix.Engine.Platform.Android;

namespace Vantorix.Game.Tests.Promotion;

/// <summary>
/// An Android runtime that only writes down what is asked of it, in order: class look-ups, static
/// reads, new objects and method calls (objects named "#1", "#2"… by creation), with the real values of
/// the Intent constants the share action reads.
/// </summary>
internal sealed class RecordingAndroidBridge : IAndroidBridge
{
    private static readonly Dictionary<string, string> StaticTexts = new(StringComparer.Ordinal)
    {
        ["android.content.Intent.ACTION_SEND"] = "android.intent.action.SEND",
        ["android.content.Intent.EXTRA_SUBJECT"] = "android.intent.extra.SUBJECT",
        ["android.content.Intent.EXTRA_TEXT"] = "android.intent.extra.TEXT",
    };

    private int _objects;

    public string PlayerClassName => "com.vantorix.player.GameActivityHost";

    public List<string> Calls { get; } = [];

    public IAndroidClass FindClass(string className)
    {
        Calls.Add($"class {className}");
        return new RecordedClass(this, className);
    }

    private RecordedObject NewObject(string className, string how)
    {
        // The counter goes up before use, so the first object of a bridge is "#1" whether it came
        // from a constructor or a static read.
        var obj = new RecordedObject(this, className, "#" + (++_objects).ToString(CultureInfo.InvariantCulture));
        Calls.Add($"{how} -> {obj.Id}");
        return obj;
    }

    private sealed class RecordedClass(RecordingAndroidBridge bridge, string name) : IAndroidClass
    {
        public string Name => name;

        public string GetStaticText(string field)
        {
            bridge.Calls.Add($"static {name}.{field}");
            // The read is already in the list when an unknown field throws, so the last line names
            // it.
            return StaticTexts.TryGetValue($"{name}.{field}", out var text) ? text : throw new InvalidOperationException($"no static text {name}.{field}");
        }

        public IAndroidObject GetStaticObject(string field) => bridge.NewObject(name, $"static {name}.{field}");

        public IAndroidObject NewObject() => bridge.NewObject(name, $"new {name}");
    }

    private sealed class RecordedObject(RecordingAndroidBridge bridge, string className, string id) : IAndroidObject
    {
        public string Id => id;

        public string ClassName => className;

        /// <summary>
        /// Recorded objects print as their bare id and other arguments in quotes, for example
        /// #1.method("text", #2); a null argument prints as "".
        /// </summary>
        public void Call(string method, params object[] arguments) =>
            bridge.Calls.Add($"{id}.{method}({string.Join(", ", arguments.Select(a => a is RecordedObject o ? o.Id : $"\"{a}\""))})");
    }
}
