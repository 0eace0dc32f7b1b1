using System.Numerics;
using Vantorix.Engine.Input;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Engine.UI;
using Vantorix.Game.Content.Missions;

namespace Vantorix.Game.Interactables;

/// <summary>
/// The door family's shared rules, on a trigger volume in front of a door: while the player stands in it
/// the prompt is drawn, and E (the key itself, pressed this frame; on a pad the button bound to "Use", which
/// the prompt then names) moves the player to the spawn point
/// "Spawn_Point_0" + <see cref="N"/>; each variant then does its own step (load a level, play a sound, nothing).
/// </summary>
public abstract class DoorTeleport : Component
{
    /// <summary>The tag that marks the player's collider.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Left edge of the prompt as a share of the screen width (width / 2.3).</summary>
    public const float PromptLeftDivisor = 2.3f;

    /// <summary>Top edge of the prompt as a share of the screen height (height / 2.2).</summary>
    public const float PromptTopDivisor = 2.2f;

    /// <summary>The player is inside the door's volume.</summary>
    public bool InFrontOfTheDoor;

    /// <summary>The object tagged "Player", found when the scene starts.</summary>
    public GameObject? MyPlayer;

    /// <summary>Number of the spawn point the player is moved to.</summary>
    public int N = 1;

    /// <summary>The prompt is drawn.</summary>
    public bool drawGUI;

    /// <summary>How the prompt looks; the game's bold prompt style when left empty.</summary>
    public GuiStyle? style;

    private PromptText? _prompt;

    /// <summary>The prompt drawn while the player is in the volume ("[E] Enter", "[E] Exit", "[E] Climb").</summary>
    public abstract string Prompt { get; }

    /// <summary>The name of the object the player is moved to.</summary>
    public string SpawnPointName => SpawnPointEntry.NameOf(N);

    protected override void OnStart() => MyPlayer = Host.Objects.FindWithTag(PlayerTag);

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other))
        {
            InFrontOfTheDoor = true;
            drawGUI = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other))
        {
            InFrontOfTheDoor = false;
            drawGUI = false;
        }
    }

    protected override void OnUpdate()
    {
        if (InFrontOfTheDoor && UseKey.WentDown(Host.Input) && CanUse())
        {
            MovePlayer();
            AfterMove();
        }
    }

    protected override void OnGui()
    {
        if (drawGUI)
        {
            var width = Host.Device.ScreenWidth;
            var height = Host.Device.ScreenHeight;
            _prompt ??= UseKey.PromptOf(Prompt);
            Host.Gui.Label(new GuiRect(width / PromptLeftDivisor, height / PromptTopDivisor, 1024f, 768f), _prompt.For(Host.Input), style ?? DoorStyles.Prompt);
        }
    }

    /// <summary>Whether a press of E is taken now (a door already loading takes no second one).</summary>
    protected virtual bool CanUse() => true;

    /// <summary>What the variant does once the player stands at the spawn point.</summary>
    protected abstract void AfterMove();

    /// <summary>
    /// Puts the player on the spawn point, or on the scene origin when the scene lacks it (logged with the
    /// name it looked for). The body is stopped there so it does not carry the walk through the door.
    /// </summary>
    private void MovePlayer()
    {
        var player = MyPlayer;
        if (player is null || player.IsDestroyed)
        {
            Host.Log.Warning($"Door '{GameObject.Name}': no object tagged \"{PlayerTag}\" to move");
            return;
        }

        var target = Vector3.Zero;
        if (Host.Objects.Find(SpawnPointName) is { } spawn)
        {
            target = spawn.Transform.Position;
        }
        else
        {
            Host.Log.Warning($"Door '{GameObject.Name}': the scene has no spawn point '{SpawnPointName}'; the player is moved to the origin");
        }

        player.Transform.Position = target;
        if (player.GetComponent<Rigidbody>() is { IsKinematic: false } body)
        {
            body.Velocity = Vector3.Zero;
        }
    }

    private static bool IsPlayer(Collider other) => other.GameObject.Tag == PlayerTag;
}
