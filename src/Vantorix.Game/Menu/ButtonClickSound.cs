using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;
using Vantorix.Game.Content.Sounds;

namespace Vantorix.Game.Menu;

/// <summary>
/// Plays the UI click whenever a button of the scene is clicked. The click follows the sound switch (it
/// is silent while the game's sound is off), and a click that comes before the sounds have finished
/// building is simply not heard, so the frame never waits for them.
/// </summary>
public sealed class ButtonClickSound : Component
{
    private AudioSource _source = null!;
    private UiSystem? _ui;

    protected override void OnCreate() =>
        _source = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>(s => s.Group = AudioGroup.Interface);

    protected override void OnEnable()
    {
        _ui = Host.GetOrAddSystem<UiSystem>();
        _ui.Clicked += OnClicked;
    }

    protected override void OnDisable()
    {
        if (_ui is not null)
        {
            _ui.Clicked -= OnClicked;
        }
    }

    private void OnClicked(Button button)
    {
        if (GameSounds.IsSharedReady)
        {
            _source.PlayOneShot(GameSounds.Shared.UiClick, 0.8f);
        }
    }
}
