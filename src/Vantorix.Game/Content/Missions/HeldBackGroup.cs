namespace Vantorix.Game.Content.Missions;

/// <summary>The enemies one trigger volume holds back: hidden at the start, shown when the player walks in.</summary>
/// <param name="Trigger">The trigger volume's name.</param>
/// <param name="Enemies">The enemies' names, in file order.</param>
public sealed record HeldBackGroup(string Trigger, IReadOnlyList<string> Enemies);
