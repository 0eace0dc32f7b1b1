using System.Globalization;
using System.Numerics;
using Vantorix.Engine.Animation;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Engine.UI;
using Vantorix.Game.Content.Models.Characters;
using Vantorix.Game.Content.Models.Vehicles;
using Vantorix.Game.State;

namespace Vantorix.Game.Mission;

/// <summary>
/// The intro's drop zone, a trigger volume: when the helicopter flies in, the paratrooper jumps from its
/// door, the camera glides to its final viewpoint and, 2.5 s after the jump, the chosen mission loads.
/// The skip button loads the mission at once, except for the first mission, whose intro always plays.
/// </summary>
public sealed class DropPlayer : Component
{
    private const float LoadDelaySeconds = 2.5f;
    private const float FreezeDelaySeconds = 5f;

    /// <summary>Fraction of the remaining way to <see cref="endPoint"/> the camera covers per second.</summary>
    private const float GlidePerSecond = 0.5f;

    private const string LevelScenePrefix = "Level";

    /// <summary>The paratrooper, under a parent in the helicopter's door until he jumps; holds the clip "Jump".</summary>
    [Required]
    public GameObject Player = null!;

    /// <summary>The paratrooper's clip player, taken at scene start.</summary>
    public ClipPlayer anim = null!;

    /// <summary>The final camera viewpoint.</summary>
    [Required]
    public Transform endPoint = null!;

    /// <summary>The camera that glides to <see cref="endPoint"/> after the jump.</summary>
    [Required]
    public Transform cam = null!;

    /// <summary>The skip button, drawn disabled for the first mission, whose drop always plays in full.</summary>
    public Button? skipButton;

    /// <summary>Shown beside the disabled skip button in the first mission to say why.</summary>
    public GameObject? skipLockedHint;

    private SavedState _saved = null!;

    /// <summary>Loads the chosen mission now, unless it is the first mission.</summary>
    public void SkipVideobtnClick()
    {
        if (_saved.Levels != 1)
        {
            LoadLevel();
        }
    }

    /// <summary>Loads the scene "Level" + the chosen mission number (settled at scene start).</summary>
    public void LoadLevel()
    {
        var scene = SceneOf(_saved.Levels);
        if (Host.Scenes.IndexOf(scene) < 0)
        {
            Host.Log.Error($"DropPlayer: no scene named '{scene}' to load");
            return;
        }

        Host.Scenes.Load(scene);
    }

    /// <summary>Freezes the paratrooper in his last pose.</summary>
    public void FalseNow() => anim.Enabled = false;

    // Settled at creation, so the skip button is right even if it is pressed before the first frame step.
    protected override void OnCreate()
    {
        _saved = new SavedState(Host.Preferences);
        SettleMission();
        if (skipButton is not null)
        {
            skipButton.Interactable = _saved.Levels != 1;
        }

        skipLockedHint?.SetActive(_saved.Levels == 1);
    }

    protected override void OnStart()
    {
        if (Player is null || endPoint is null || cam is null)
        {
            throw new MissingSceneObjectException($"DropPlayer on '{Name}' needs Player, endPoint and cam");
        }

        anim = Player.RequireComponent<ClipPlayer>();
        Player.SetActive(false);
    }

    /// <summary>
    /// The menu only ever deploys to an open mission. A "Levels" that names no mission scene (none chosen,
    /// or a mission this build lacks) plays what the menu's armory path would: the furthest open mission,
    /// written back to "Levels" so that the skip rule and the mission's end mark the mission played.
    /// </summary>
    private void SettleMission()
    {
        var chosen = _saved.Levels;
        if (Host.Scenes.IndexOf(SceneOf(chosen)) >= 0)
        {
            return;
        }

        var missions = 0;
        while (Host.Scenes.IndexOf(SceneOf(missions + 1)) >= 0)
        {
            missions++;
        }

        var mission = _saved.FurthestOpenMission(missions);
        if (mission == 0)
        {
            Host.Log.Error($"DropPlayer: no scene named '{SceneOf(chosen)}' and no mission scene to play instead");
            return;
        }

        Host.Log.Warning($"DropPlayer: no scene named '{SceneOf(chosen)}'; playing mission {mission.ToString(CultureInfo.InvariantCulture)}");
        _saved.Levels = mission;
    }

    private static string SceneOf(int mission) => LevelScenePrefix + mission.ToString(CultureInfo.InvariantCulture);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(HelicopterModel.HeliTag))
        {
            return;
        }

        Player.SetActive(true);
        Player.Transform.SetParent(null);

        // A second entry restarts the jump from its first frame.
        anim.Stop(SoldierParts.JumpClip);
        anim.Play(SoldierParts.JumpClip);
        Invoke(nameof(FalseNow), FreezeDelaySeconds);
    }

    protected override void OnUpdate()
    {
        if (!Player.ActiveSelf)
        {
            return;
        }

        var step = GlidePerSecond * Host.Time.DeltaTime;
        cam.Position += (endPoint.Position - cam.Position) * step;
        cam.Rotation = Quaternion.Slerp(cam.Rotation, endPoint.Rotation, step);

        // One load pending at a time: the first fires 2.5 s after the jump and the scene goes with it.
        if (!IsInvoking(nameof(LoadLevel)))
        {
            Invoke(nameof(LoadLevel), LoadDelaySeconds);
        }
    }
}
