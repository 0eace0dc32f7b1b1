/*
 * Maps material names to colours in a table that is built once and is read-only from then on.
 * Names match by ordinal comparison, so case and hyphens count. LadderEntry defaults to "wood" and
 * PlatformEntry to "steel", so renaming either key would leave that default without a colour here.
 */
using System.Collections.Frozen;
using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Content.Missions;

/// <summary>The surface materials a mission file may name, in the game's palette (no pure black, white or primaries).</summary>
public static class MissionMaterials
{
    /// <summary>Material name → colour.</summary>
    public static readonly FrozenDictionary<string, Color32> Colors = new Dictionary<string, Color32>(StringComparer.Ordinal)
    {
        ["sand"] = Color32.FromHex("#c9b487"),
        ["dry-grass"] = Color32.FromHex("#a39a5c"),
        ["grass"] = Color32.FromHex("#6f7d45"),
        ["dirt"] = Color32.FromHex("#8a7050"),
        ["rock"] = Color32.FromHex("#8d8579"),
        ["concrete"] = Color32.FromHex("#9c9a93"),
        ["asphalt"] = Color32.FromHex("#4f5052"),
        ["plaster"] = Color32.FromHex("#c8b99c"),
        ["brick"] = Color32.FromHex("#9a5b45"),
        ["wood"] = Color32.FromHex("#7f6142"),
        ["steel"] = Color32.FromHex("#6e757a"),
        ["rust"] = Color32.FromHex("#a0552e"),
        ["olive"] = Color32.FromHex("#5e6436"),
        ["khaki"] = Color32.FromHex("#a8996b"),
        ["sandbag"] = Color32.FromHex("#a89872"),
        ["amber"] = Color32.FromHex("#d08a2c"),
        ["water"] = Color32.FromHex("#3f6f7a"),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>
    /// True only for an exact key: "dry-grass" passes, "Dry-Grass" and "dry grass" do not, and null
    /// throws instead of giving false.
    /// </summary>
    public static bool IsKnown(string name) => Colors.ContainsKey(name);
}
