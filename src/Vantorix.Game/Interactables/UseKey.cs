using Vantorix.Engine.Input;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Interactables;

/// <summary>
/// The doors' use press and prompt. The keyboard uses E itself, whatever the binding table says; a pad
/// player presses the pad button bound to "Use" (Y), and the prompt names it while the pad is in use.
/// </summary>
internal static class UseKey
{
    /// <summary>Whether E or the pad's use button went down this frame.</summary>
    public static bool WentDown(InputState input) =>
        input.GetKeyDown(Key.E) || (input.Bindings.PadButtonOf(ControlNames.Use, out var button) && input.GetGamepadButtonDown(button));

    /// <summary>A door's prompt: "[E] Enter" on the keyboard, the pad's use button in place of E on the pad.</summary>
    public static PromptText PromptOf(string keyboardPrompt) =>
        new(keyboardPrompt, keyboardPrompt.Replace("[E]", "[{" + ControlNames.Use + "}]", StringComparison.Ordinal));
}
