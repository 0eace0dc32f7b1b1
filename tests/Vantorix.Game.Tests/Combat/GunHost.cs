using System.Numerics;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Input;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Models.Weapons;
using Vantorix.Game.State;
using Vantorix.Game.Tests.Mission;

namespace Vantorix.Game.Tests.Combat;

/// <summary>
/// A mission with the player armed from a stored loadout, played past the level's first seconds so the
/// draw and the reload rules are in force. Fire, reload and the rest go through the real keys and mouse.
/// </summary>
internal sealed class GunHost : IDisposable
{
    /// <summary>A yard with a wall 6 m ahead of the start and a pool of water to the side.</summary>
    public const string Yard = """
        mission 1
        title Range
        objective Shoot.
        ground size=60,60 material=sand
        player pos=0,0,-10
        box Wall pos=0,0,-4 size=10,4,0.5 material=concrete
        water Pond pos=12,0,-10 size=6,1,6
        """;

    private readonly PlayerHost _run;

    public GunHost(int defaultGun = 5, int backupGun = 3, string mission = Yard)
    {
        _run = new PlayerHost(mission: mission, beforeStart: h =>
        {
            var saved = new SavedState(h.Preferences) { DefaultGunP = defaultGun, BackupGunP = backupGun };
            _ = saved;
        });

        // Past the level's first two seconds and the draw.
        _run.Frames(150);
        Weapons = _run.Host.Objects.FindComponent<PlayerWeapons>()!;
    }

    /// <summary>Each of the five guns, for tables that look at every one.</summary>
    public static TheoryData<GunKind> EveryGun => new(GunTunings.All.Select(t => t.Kind));

    public PlayerHost Run => _run;

    /// <summary>A mission with <paramref name="kind"/> drawn (and another gun carried as the backup).</summary>
    public static GunHost Holding(GunKind kind) => new(defaultGun: (int)kind, backupGun: kind == GunKind.Shotgun ? (int)GunKind.StarterPistol : (int)GunKind.Shotgun);

    public PlayerWeapons Weapons { get; }

    public WeaponBehavior Gun => Weapons.CurrentWeaponBehaviorComponent!;

    public AudioMixer Mixer => _run.Host.GetOrAddSystem<AudioMixer>();

    public InputState Devices => _run.Devices;

    public double Now => _run.Host.Time.Time;

    public void Frame() => _run.Frame();

    public void Frame(float seconds) => _run.Host.Frame(seconds);

    public void Frames(int count) => _run.Frames(count);

    public void HoldFire(bool held) => Devices.SetMouseButton(MouseButton.Left, held);

    public void Tap(Key key) => _run.Tap(key);

    /// <summary>A press and release of the fire button, one frame each.</summary>
    public void Click()
    {
        HoldFire(true);
        Frame();
        HoldFire(false);
        Frame();
    }

    /// <summary>Turns the view to look <paramref name="pitchDegrees"/> up (negative: down) and <paramref name="yawDegrees"/> right of the start.</summary>
    public void Look(float pitchDegrees, float yawDegrees)
    {
        _run.Look.rotationY = pitchDegrees;
        _run.Look.rotationX = yawDegrees;
        _run.Look.smoothingSeconds = 0f;
        Frame();
    }

    public Vector3 EyePosition => _run.Camera.Transform.Position;

    public void Dispose() => _run.Dispose();
}
