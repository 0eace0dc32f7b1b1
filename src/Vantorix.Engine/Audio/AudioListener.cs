using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Audio;

/// <summary>
/// The ears of the scene, normally on the main camera: 3D sounds are attenuated by their distance to it
/// and panned by where they lie to its right or left. With several listeners the most recently enabled
/// one is heard; with none the mixer listens from the main camera.
/// </summary>
public sealed class AudioListener : Component
{
    private AudioMixer? _mixer;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        _mixer = Host.GetOrAddSystem<AudioMixer>();
        _mixer.AddListener(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => _mixer?.RemoveListener(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => _mixer?.RemoveListener(this);
}
