namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary>Bounds shared by the entries that place or spawn NPCs.</summary>
internal static class NpcSettings
{
    public const float MinHitPoints = 1f;
    public const float MaxHitPoints = 1000f;
    public const float DefaultHitPoints = 100f;
    public const int MaxFaction = 9;
}
