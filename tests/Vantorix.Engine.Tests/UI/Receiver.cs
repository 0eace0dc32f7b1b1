/*
 * Records each successful call with its argument, in order, so a test can check what a button's
 * binding invoked.
 */
using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Tests.UI;

/// <summary>A button target with the kinds of operations scenes bind.</summary>
internal sealed class Receiver : Component
{
    public List<string> Calls { get; } = [];

    public void Play() => Calls.Add("Play");

    public void LevelSelect(int i) => Calls.Add($"LevelSelect {i}");

    public void GamePlayActions(string actionName) => Calls.Add($"GamePlayActions {actionName}");

    /// <summary>
    /// Throws without adding to Calls.
    /// </summary>
    public void Fail() => throw new InvalidOperationException("handler failed");

    /// <summary>
    /// Private, so outside code needs reflection to reach it, and doing so leaves "Secret" in
    /// Calls.
    /// </summary>
    private void Secret() => Calls.Add("Secret");
}
