using Vantorix.Engine.Animation;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Content.Models.Props;

namespace Vantorix.Game.Interactables;

#pragma warning disable IDE1006 // The level script keeps the name level designers place it by.

/// <summary>
/// The grindstone's volume: while the player stands in it the wheel turns ("Grindstone_turn") and the
/// grinding sounds on this object's own source; leaving stops both. Anyone else walking in is ignored.
/// </summary>
public sealed class Blacksmith_grindstone : Component
#pragma warning restore IDE1006
{
    /// <summary>The grindstone, whose clip player holds "Grindstone_turn".</summary>
    [Required]
    public GameObject? Grindstone;

    /// <summary>The grinding, played on this object's audio source (looped by the source).</summary>
    public AudioClip? Sound;

    private ClipPlayer? _clips;
    private AudioSource? _source;

    /// <summary>The wheel is turning.</summary>
    public bool IsTurning => _clips?.IsPlaying(PropParts.GrindstoneTurnClip) ?? false;

    protected override void OnStart()
    {
        _clips = Grindstone?.GetComponent<ClipPlayer>();
        _source = GetComponent<AudioSource>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != DoorTeleport.PlayerTag)
        {
            return;
        }

        _clips?.Play(PropParts.GrindstoneTurnClip);
        if (_source is not null)
        {
            _source.Clip = Sound;
            _source.Play();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag != DoorTeleport.PlayerTag)
        {
            return;
        }

        _clips?.Stop(PropParts.GrindstoneTurnClip);
        if (_source is not null)
        {
            _source.Clip = Sound;
            _source.Stop();
        }
    }
}
