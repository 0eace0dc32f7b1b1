/*
 * Gives each clip of the catalogue its key. The constructor of GameSounds stamps these strings on
 * the clips it builds, then indexes its full list of clips by name, and Get looks a clip up there.
 * The comparison is ordinal, so case counts, and a name that matches no clip makes Get throw. A
 * new constant therefore finds nothing until the constructor builds a clip under it and adds that
 * clip to All.
 */
namespace Vantorix.Game.Content.Sounds;

/// <summary>The names of the game's clips, as content and <see cref="GameSounds.Get"/> refer to them.</summary>
public static class GameSoundNames
{
    /// <summary>
    /// Each value must differ from the others and from the numbered footstep names: two clips with
    /// the same name make ToDictionary throw, and the whole catalogue then fails to build.
    /// </summary>
    public const string StarterPistolShot = "starter_pistol_shot";
    public const string ShotgunShot = "shotgun_shot";
    public const string Mp5Shot = "mp5_shot";
    public const string Ak47Shot = "ak47_shot";
    public const string M4Shot = "m4_shot";
    public const string ShotgunPump = "shotgun_pump";
    public const string EmptyClick = "empty_click";
    public const string Reload = "reload";

    /// <summary>Footstep variant names are this prefix and the variant's number from 1.</summary>
    public const string FootstepPrefix = "footstep_";
    /// <summary>
    /// A single clip outside the numbered footstep variants, so it is looked up by this exact name.
    /// </summary>
    public const string WaterStep = "water_step";
    public const string JumpEffort = "jump_effort";
    public const string CatchBreath = "catch_breath";
    public const string Gasp = "gasp";
    public const string HelicopterRotorLoop = "helicopter_rotor_loop";
    public const string UiClick = "ui_click";
    public const string UiDenied = "ui_denied";
    public const string PainLittle = "pain_little";
    public const string PainBig = "pain_big";
    public const string Death = "death";
    public const string WaveStart = "wave_start";
    public const string WaveEnd = "wave_end";
    public const string HitMarker = "hit_marker";
    public const string SlowMotionIn = "slow_motion_in";
    public const string SlowMotionOut = "slow_motion_out";
    public const string EnemySpotted = "enemy_spotted";
    public const string EnemyHit = "enemy_hit";
    public const string EnemyTaunt = "enemy_taunt";
    public const string FriendFollow = "friend_follow";
    public const string FriendStay = "friend_stay";
    public const string FriendMoveTo = "friend_move_to";
    public const string Climb = "climb";
    public const string Explosion = "explosion";
    public const string MineBlast = "mine_blast";
    public const string CrateBreak = "crate_break";
    public const string GrindLoop = "grind_loop";
    public const string Zap = "zap";
    public const string KnifeSwish = "knife_swish";
    /// <summary>
    /// The six melee hit clips are grouped under MeleeImpacts in the catalogue, but they are also
    /// in All, so Get finds them by name too.
    /// </summary>
    public const string MeleeHitFlesh = "melee_hit_flesh";
    public const string MeleeHitMetal = "melee_hit_metal";
    public const string MeleeHitWood = "melee_hit_wood";
    public const string MeleeHitStone = "melee_hit_stone";
    public const string MeleeHitSoft = "melee_hit_soft";
    public const string MeleeHitWater = "melee_hit_water";
    public const string GrenadePin = "grenade_pin";
    public const string GrenadeThrow = "grenade_throw";
    public const string GrenadeBounce = "grenade_bounce";
    public const string GrenadeBlast = "grenade_blast";
}
