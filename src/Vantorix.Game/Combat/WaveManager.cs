using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Combat;

/// <summary>
/// Steps its spawners through a table of waves: a countdown before each wave, the spawners released at
/// its end, the wave over when all its NPCs are dead (the last kill starts the next pause, with "WAVE
/// COMPLETE", the end sound and a moment of slow motion). After the last entry the table starts again.
/// </summary>
[UpdateOrder(GameUpdateOrder.Npc)]
public sealed partial class WaveManager : Component
{
    /// <summary>Seconds "WAVE COMPLETE" holds before the next countdown runs.</summary>
    public const float WaveCompleteHoldSeconds = 3f;

    /// <summary>The countdown's value at which its line starts to fade.</summary>
    public const float FadeFromCountdown = -2.75f;

    /// <summary>Seconds of slow motion when a completed wave is announced.</summary>
    public const float WaveEndSlowMotionSeconds = 1f;

    /// <summary>The player's vitals, for the slow motion at a wave's end (found at start).</summary>
    public FPSPlayer? FPSPlayerComponent;

    /// <summary>The spawners this manager drives, in table order.</summary>
    [Required]
    public List<NPCSpawner> NpcSpawners = [];

    /// <summary>The wave table; wave n is entry n − 1.</summary>
    public MultiDimensionalInt[] waves = [];

    /// <summary>Seconds of countdown before each wave.</summary>
    public float warmupTime = 30f;

    /// <summary>Scaled time the current between-wave pause began.</summary>
    public double startTime = -512.0;

    /// <summary>Remaining countdown seconds; runs below 0.</summary>
    public float countDown;

    /// <summary>Total NPCs of the current wave.</summary>
    public int NpcsToSpawn;

    /// <summary>Spawned NPCs of the current wave that died.</summary>
    public int killedNpcs;

    /// <summary>Current wave from 1; 0 before the first.</summary>
    public int waveNumber;

    public AudioClip? waveStartFx;
    public AudioClip? waveEndFx;

    /// <summary>The flat source the two clips play on (added at start).</summary>
    public AudioSource? asource;

    public bool fxPlayed;
    public bool fxPlayed2;

    /// <summary>The wave just finished was the table's last entry.</summary>
    public bool lastWave;

    /// <summary>
    /// Wave survival (the game type 2): every pass through the table brings more NPCs per wave, and the
    /// waves never end while the player lives.
    /// </summary>
    public bool survival;

    /// <summary>Complete passes through the table so far.</summary>
    public int tablePasses;

    /// <summary>The table's last wave has been beaten at least once.</summary>
    public bool tableCompleted;

    /// <summary>Waves beaten so far (what the failed panel of wave survival shows).</summary>
    public int wavesSurvived;

    /// <summary>HUD templates of the wave line and the countdown line.</summary>
    [Required]
    public Template? waveGuiObj;

    [Required]
    public Template? warmupGuiObj;

    /// <summary>Where the HUD copies go (the mission canvas).</summary>
    public Transform? hudParent;

    public GameObject? waveGuiObjInstance;
    public GameObject? warmupGuiObjInstance;
    public WaveText? WaveText;
    public WaveText[] WaveText2 = [];
    public WarmupText? WarmupText;
    public WarmupText[] WarmupText2 = [];
    public Color32 tempColor;
    public Color32 tempColor2;
    public TextLabel? WarmupGUIText1;
    public TextLabel? WarmupGUIText2;

    private int _shownRemaining = int.MinValue;

    /// <summary>More of this manager's NPCs are still to come: in wave survival always, else until its table has been beaten once.</summary>
    public bool MoreToCome => IsActiveAndEnabled && (survival || !tableCompleted);

    /// <summary>A wave's count for one spawner: as the table says, and in wave survival half as many again (at least one more) per pass.</summary>
    public int RisenCount(int count) => survival ? count + (tablePasses * Math.Max(1, (count + 1) / 2)) : count;

    /// <summary>A wave's load for one spawner: one more per pass in wave survival, up to the file's cap.</summary>
    public int RisenLoad(int load) => survival ? Math.Min(MaxLoad, load + tablePasses) : load;

    /// <summary>Most NPCs of one spawner alive at once, whatever the survival passes add.</summary>
    public const int MaxLoad = 16;
}
