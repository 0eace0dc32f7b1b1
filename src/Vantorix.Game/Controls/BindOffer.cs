using Vantorix.Engine.Input;

namespace Vantorix.Game.Controls;

/// <summary>The answer of <see cref="ControlBindings.Offer"/>: what binding a press would do, before anything changes.</summary>
/// <param name="Kind">Bind, clash, refusal or cancel.</param>
/// <param name="Heard">The press.</param>
/// <param name="Family">Which of the control's sets of inputs it replaces.</param>
/// <param name="Other">The control it drives already (a clash); null otherwise.</param>
/// <param name="Message">For a refusal, why, in the player's words; the press's name otherwise.</param>
public readonly record struct BindOffer(BindOfferKind Kind, HeardInput Heard, BindingFamily Family, ControlEntry? Other, string Message);
