namespace Vantorix.Engine.UI;

/// <summary>A button is bound to an operation that does not exist or does not take its argument; the message names both.</summary>
public sealed class UiBindingException(string message) : Exception(message);
