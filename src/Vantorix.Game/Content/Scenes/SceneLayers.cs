namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// The physics and rendering layers the game's scenes put things on. Shots and sight rays treat 0 and 10
/// as the world; the second ray of a shot into water leaves out the water layer.
/// </summary>
public static class SceneLayers
{
    /// <summary>Walls, buildings, props: solid world pieces that shots hit and mark.</summary>
    public const int Default = 0;

    /// <summary>Breakable crates: shots break them, blasts reach them, the world's cover does not count them.</summary>
    public const int Breakable = 1;

    /// <summary>The player's body: the player's own rays (use, shots) leave it out.</summary>
    public const int Player = 9;

    /// <summary>The ground the level stands on.</summary>
    public const int Ground = 10;

    /// <summary>The body parts of characters: their ragdoll bodies and hit boxes.</summary>
    public const int BodyParts = 13;

    /// <summary>
    /// The low wall of the rim round a mission's ground: solid to every body, and to shots and sight like
    /// any wall, but left out of the walkable bake, so the walkable surface is the ground's own and ends at
    /// the ground's edge.
    /// </summary>
    public const int Boundary = 14;

    /// <summary>
    /// The unseen wall above the rim: it stops bodies (no jump or blast carries anyone off the ground), but
    /// shots and sight pass through it, as through the open air it looks like. Left out of the walkable bake.
    /// </summary>
    public const int Barrier = 15;

    /// <summary>Water surfaces (triggers the player wades in).</summary>
    public const int Water = 18;
}
