using Vantorix.Engine.Audio;
using Vantorix.Engine.Audio.Synthesis;
using Vantorix.Game.Combat;

namespace Vantorix.Game.Content.Sounds;

/// <summary>
/// Every sound clip of the game, synthesised in code: nothing is loaded from disk. Each recipe has its
/// own fixed seed, so a clip comes out bit for bit the same whatever else was built before it. The clips
/// are immutable, so one catalogue (<see cref="Shared"/>) serves every host of the process.
/// </summary>
/// <remarks>
/// Building every clip takes tens of milliseconds (the <c>audio</c> benchmark prints it). So that no
/// frame waits for it, a loading screen calls <see cref="PreloadShared"/>, which builds on a pool thread,
/// and waits for the task in a routine (<c>yield return new WaitUntil(() => preload.IsCompleted)</c>);
/// reading <see cref="Shared"/> afterwards costs nothing, or rethrows what went wrong in the build.
/// Touching <see cref="Shared"/> before the build is done builds it (or waits for it) on the spot.
/// </remarks>
public sealed class GameSounds
{
    /// <summary>The clips' rate: the mixer's, so they play without resampling.</summary>
    public const int SampleRateHz = AudioMixer.DefaultSampleRateHz;

    private static readonly Lazy<GameSounds> SharedCatalogue = new(Build);

    private readonly Dictionary<string, AudioClip> _byName;

    private GameSounds()
    {
        const int rate = SampleRateHz;
        StarterPistolShot = Clip(GameSoundNames.StarterPistolShot, GunShotRecipe.Render(GunShotStyles.StarterPistol, rate));
        ShotgunShot = Clip(GameSoundNames.ShotgunShot, GunShotRecipe.Render(GunShotStyles.Shotgun, rate));
        Mp5Shot = Clip(GameSoundNames.Mp5Shot, GunShotRecipe.Render(GunShotStyles.Mp5, rate));
        Ak47Shot = Clip(GameSoundNames.Ak47Shot, GunShotRecipe.Render(GunShotStyles.Ak47, rate));
        M4Shot = Clip(GameSoundNames.M4Shot, GunShotRecipe.Render(GunShotStyles.M4, rate));
        ShotgunPump = Clip(GameSoundNames.ShotgunPump, WeaponHandlingSounds.ShotgunPump(rate));
        EmptyClick = Clip(GameSoundNames.EmptyClick, WeaponHandlingSounds.EmptyClick(rate));
        Reload = Clip(GameSoundNames.Reload, WeaponHandlingSounds.Reload(rate));
        Footsteps = [.. Enumerable.Range(0, FootstepSounds.VariantCount)
            .Select(v => Clip(GameSoundNames.FootstepPrefix + (v + 1), FootstepSounds.Render(rate, v)))];
        WaterStep = Clip(GameSoundNames.WaterStep, BreathSounds.WaterStep(rate));
        JumpEffort = Clip(GameSoundNames.JumpEffort, BreathSounds.JumpEffort(rate));
        CatchBreath = Clip(GameSoundNames.CatchBreath, BreathSounds.CatchBreath(rate));
        Gasp = Clip(GameSoundNames.Gasp, BreathSounds.Gasp(rate));
        HelicopterRotorLoop = Clip(GameSoundNames.HelicopterRotorLoop, Sounds.HelicopterRotorLoop.Render(rate));
        UiClick = Clip(GameSoundNames.UiClick, InterfaceSounds.UiClick(rate));
        UiDenied = Clip(GameSoundNames.UiDenied, InterfaceSounds.UiDenied(rate));
        HitMarker = Clip(GameSoundNames.HitMarker, InterfaceSounds.HitMarker(rate));
        PainLittle = Clip(GameSoundNames.PainLittle, VoiceSounds.PainLittle(rate));
        PainBig = Clip(GameSoundNames.PainBig, VoiceSounds.PainBig(rate));
        Death = Clip(GameSoundNames.Death, VoiceSounds.Death(rate));
        WaveStart = Clip(GameSoundNames.WaveStart, StingerSounds.WaveStart(rate));
        WaveEnd = Clip(GameSoundNames.WaveEnd, StingerSounds.WaveEnd(rate));
        SlowMotionIn = Clip(GameSoundNames.SlowMotionIn, TimeShiftSounds.SlowMotionIn(rate));
        SlowMotionOut = Clip(GameSoundNames.SlowMotionOut, TimeShiftSounds.SlowMotionOut(rate));
        EnemySpotted = Clip(GameSoundNames.EnemySpotted, CalloutSounds.EnemySpotted(rate));
        EnemyHit = Clip(GameSoundNames.EnemyHit, CalloutSounds.EnemyHit(rate));
        EnemyTaunt = Clip(GameSoundNames.EnemyTaunt, CalloutSounds.EnemyTaunt(rate));
        FriendFollow = Clip(GameSoundNames.FriendFollow, CalloutSounds.FriendFollow(rate));
        FriendStay = Clip(GameSoundNames.FriendStay, CalloutSounds.FriendStay(rate));
        FriendMoveTo = Clip(GameSoundNames.FriendMoveTo, CalloutSounds.FriendMoveTo(rate));
        Climb = Clip(GameSoundNames.Climb, WorldPieceSounds.Climb(rate));
        Explosion = Clip(GameSoundNames.Explosion, WorldPieceSounds.Explosion(rate));
        MineBlast = Clip(GameSoundNames.MineBlast, WorldPieceSounds.MineBlast(rate));
        CrateBreak = Clip(GameSoundNames.CrateBreak, WorldPieceSounds.CrateBreak(rate));
        GrindLoop = Clip(GameSoundNames.GrindLoop, WorldPieceSounds.GrindLoop(rate));
        Zap = Clip(GameSoundNames.Zap, WorldPieceSounds.Zap(rate));
        KnifeSwish = Clip(GameSoundNames.KnifeSwish, MeleeSounds.Swish(rate));
        MeleeImpacts = new MeleeImpactSounds(
            Clip(GameSoundNames.MeleeHitFlesh, MeleeSounds.Flesh(rate)),
            Clip(GameSoundNames.MeleeHitMetal, MeleeSounds.Metal(rate)),
            Clip(GameSoundNames.MeleeHitWood, MeleeSounds.Wood(rate)),
            Clip(GameSoundNames.MeleeHitStone, MeleeSounds.Stone(rate)),
            Clip(GameSoundNames.MeleeHitSoft, MeleeSounds.Soft(rate)),
            Clip(GameSoundNames.MeleeHitWater, MeleeSounds.Water(rate)));
        GrenadePin = Clip(GameSoundNames.GrenadePin, ThrowSounds.Pin(rate));
        GrenadeThrow = Clip(GameSoundNames.GrenadeThrow, ThrowSounds.Throw(rate));
        GrenadeBounce = Clip(GameSoundNames.GrenadeBounce, ThrowSounds.Bounce(rate));
        GrenadeBlast = Clip(GameSoundNames.GrenadeBlast, ThrowSounds.Blast(rate));

        All =
        [
            StarterPistolShot, ShotgunShot, Mp5Shot, Ak47Shot, M4Shot, ShotgunPump, EmptyClick, Reload,
            .. Footsteps, WaterStep, JumpEffort, CatchBreath, Gasp, HelicopterRotorLoop, UiClick, UiDenied, HitMarker, PainLittle, PainBig, Death, WaveStart,
            WaveEnd, SlowMotionIn, SlowMotionOut, EnemySpotted, EnemyHit, EnemyTaunt, FriendFollow, FriendStay,
            FriendMoveTo, Climb, Explosion, MineBlast, CrateBreak, GrindLoop, Zap,
            KnifeSwish, MeleeImpacts.Flesh, MeleeImpacts.Metal, MeleeImpacts.Wood, MeleeImpacts.Stone, MeleeImpacts.Soft, MeleeImpacts.Water,
            GrenadePin, GrenadeThrow, GrenadeBounce, GrenadeBlast,
        ];
        _byName = All.ToDictionary(c => c.Name, StringComparer.Ordinal);
    }

    /// <summary>The process's catalogue, built on first use and kept.</summary>
    public static GameSounds Shared => SharedCatalogue.Value;

    /// <summary>True once <see cref="Shared"/> is built: reading it no longer costs anything.</summary>
    public static bool IsSharedReady => SharedCatalogue.IsValueCreated;

    public AudioClip StarterPistolShot { get; }

    public AudioClip ShotgunShot { get; }

    public AudioClip Mp5Shot { get; }

    public AudioClip Ak47Shot { get; }

    public AudioClip M4Shot { get; }

    /// <summary>The shotgun racked between shots.</summary>
    public AudioClip ShotgunPump { get; }

    /// <summary>A trigger pulled on an empty gun.</summary>
    public AudioClip EmptyClick { get; }

    /// <summary>A magazine change with the bolt pulled at the end (about 1.4 s).</summary>
    public AudioClip Reload { get; }

    /// <summary>Footstep variants; pick one at random for each step.</summary>
    public IReadOnlyList<AudioClip> Footsteps { get; }

    /// <summary>A boot in shallow water.</summary>
    public AudioClip WaterStep { get; }

    /// <summary>The player's short effort on a jump.</summary>
    public AudioClip JumpEffort { get; }

    /// <summary>The player panting when the sprint's stamina is spent.</summary>
    public AudioClip CatchBreath { get; }

    /// <summary>The player's gasp on coming up after holding the breath under water.</summary>
    public AudioClip Gasp { get; }

    /// <summary>The helicopter's rotor, made to loop: play it on a source with <see cref="AudioSource.Loop"/> set.</summary>
    public AudioClip HelicopterRotorLoop { get; }

    /// <summary>A button press.</summary>
    public AudioClip UiClick { get; }

    /// <summary>A tap the game refuses (too little gold, a video skipped), with the reason on screen.</summary>
    public AudioClip UiDenied { get; }

    /// <summary>A bullet of the player's found its target.</summary>
    public AudioClip HitMarker { get; }

    /// <summary>The player's grunt on a light hit.</summary>
    public AudioClip PainLittle { get; }

    /// <summary>The player's cry on a heavy hit.</summary>
    public AudioClip PainBig { get; }

    /// <summary>The player's death: a groan and the fall.</summary>
    public AudioClip Death { get; }

    /// <summary>The stinger of a wave starting.</summary>
    public AudioClip WaveStart { get; }

    /// <summary>The stinger of a wave won.</summary>
    public AudioClip WaveEnd { get; }

    /// <summary>Time slowing down.</summary>
    public AudioClip SlowMotionIn { get; }

    /// <summary>Time coming back to full speed.</summary>
    public AudioClip SlowMotionOut { get; }

    /// <summary>An enemy's call on spotting the player.</summary>
    public AudioClip EnemySpotted { get; }

    /// <summary>An enemy's grunt when hit.</summary>
    public AudioClip EnemyHit { get; }

    /// <summary>An enemy pressing the attack.</summary>
    public AudioClip EnemyTaunt { get; }

    /// <summary>A friend's answer to "follow me".</summary>
    public AudioClip FriendFollow { get; }

    /// <summary>A friend's answer to "stay here".</summary>
    public AudioClip FriendStay { get; }

    /// <summary>A friend's answer to being sent to a point.</summary>
    public AudioClip FriendMoveTo { get; }

    /// <summary>Boots on rungs and a scrape over the top: the climbing door's sound.</summary>
    public AudioClip Climb { get; }

    /// <summary>A fuel barrel blowing up.</summary>
    public AudioClip Explosion { get; }

    /// <summary>A mine going off.</summary>
    public AudioClip MineBlast { get; }

    /// <summary>A crate splintering.</summary>
    public AudioClip CrateBreak { get; }

    /// <summary>The grindstone turning, made to loop (one wheel turn): play it on a source with <see cref="AudioSource.Loop"/> set.</summary>
    public AudioClip GrindLoop { get; }

    /// <summary>A live fence or a fire biting the player.</summary>
    public AudioClip Zap { get; }

    /// <summary>A blade (or a gun butt) cutting the air: every swing makes it.</summary>
    public AudioClip KnifeSwish { get; }

    /// <summary>A blow meeting flesh, metal, wood, stone, earth or water.</summary>
    public MeleeImpactSounds MeleeImpacts { get; }

    /// <summary>The grenade's pin pulled: a spring's click and the ring's ting.</summary>
    public AudioClip GrenadePin { get; }

    /// <summary>The arm swinging the grenade away.</summary>
    public AudioClip GrenadeThrow { get; }

    /// <summary>A thrown grenade knocking on the ground or a wall.</summary>
    public AudioClip GrenadeBounce { get; }

    /// <summary>A hand grenade going off: sharper and shorter than a barrel.</summary>
    public AudioClip GrenadeBlast { get; }

    /// <summary>Every clip of the catalogue.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    /// <summary>Synthesises a fresh catalogue (what <see cref="Shared"/> does once; tools and measurements call it directly).</summary>
    public static GameSounds Build() => new();

    /// <summary>Starts building <see cref="Shared"/> on a pool thread; the task is done when it is ready.</summary>
    public static Task PreloadShared() =>
        IsSharedReady ? Task.CompletedTask : Task.Run(static () => SharedCatalogue.Value);

    /// <summary>The clip called <paramref name="name"/> (see <see cref="GameSoundNames"/>).</summary>
    public AudioClip Get(string name) =>
        _byName.TryGetValue(name, out var clip)
            ? clip
            : throw new KeyNotFoundException($"there is no game sound called '{name}'");

    /// <summary>
    /// The report of the gun at weapon index <paramref name="weaponIndex"/>, the numbering the loadout keys
    /// use: 2 starter pistol, 3 shotgun, 4 MP5, 5 AK47, 6 M4.
    /// </summary>
    public AudioClip GunShot(int weaponIndex) => weaponIndex switch
    {
        2 => StarterPistolShot,
        3 => ShotgunShot,
        4 => Mp5Shot,
        5 => Ak47Shot,
        6 => M4Shot,
        _ => throw new ArgumentOutOfRangeException(nameof(weaponIndex), weaponIndex, "guns are weapon indices 2 to 6"),
    };

    private static AudioClip Clip(string name, SoundBuffer buffer) => buffer.ToClip(name);
}
