namespace Vantorix.Game;

/// <summary>
/// The game's update order, for <c>[UpdateOrder(...)]</c> on its components: what the player asked for
/// this frame is read first, then the player acts (vitals, walking, looking, shooting), then the NPCs
/// answer what the player did, then effects follow everything that moved, and the HUD shows the result.
/// Components without an order (0: menus, mission rules, doors) run between the player and the NPCs.
/// The gaps leave room for newcomers without renumbering.
/// </summary>
public static class GameUpdateOrder
{
    /// <summary>Turns raw input into the player's actions (move, look, fire) before anyone reads them.</summary>
    public const int InputMapping = -500;

    /// <summary>The player's health and death, so a dead player neither walks nor shoots this frame.</summary>
    public const int Vitals = -400;

    /// <summary>The player's walker: moving, jumping, crouching, standing on the ground.</summary>
    public const int Walker = -300;

    /// <summary>The camera's look, after the walker has placed the body.</summary>
    public const int Look = -200;

    /// <summary>The player's weapons, aimed where the look points this frame.</summary>
    public const int Weapons = -100;

    /// <summary>Enemy soldiers and other NPCs, answering the player's moves of this frame.</summary>
    public const int Npc = 100;

    /// <summary>Shells, tracers, fades and other effects, following what moved this frame.</summary>
    public const int Effects = 200;

    /// <summary>The HUD, last, showing the frame's final state.</summary>
    public const int Hud = 300;
}
