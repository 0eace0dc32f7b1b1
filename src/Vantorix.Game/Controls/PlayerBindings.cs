using Vantorix.Engine;
using Vantorix.Engine.Logging;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Controls;

/// <summary>
/// The run's binding table as the player left it (class-wide): read from the settings table
/// (<see cref="ControlSettings.Bindings"/>) on first use and whenever that setting changes, put on the
/// host's input, and stored again after every change the Controls tab makes. Stored bindings that
/// cannot be read leave the defaults in play, with one log line. While every control has its default
/// inputs the host's own table is left alone.
/// </summary>
public sealed class PlayerBindings
{
    private GameHost? _host;
    private int _seenSettingsVersion = -1;
    private string? _readText;
    private bool _applied;

    /// <summary>The player's table.</summary>
    public ControlBindings Bindings { get; } = new(GameBindings.Default);

    /// <summary>The run's bindings, read from the settings the first time (and put on the input when the player changed any).</summary>
    public static PlayerBindings Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var bindings = host.ClassWide.Get<PlayerBindings>();
        bindings._host ??= host;
        bindings.Sync();
        return bindings;
    }

    /// <summary>Takes the stored bindings again if the settings changed since the last look.</summary>
    public void Sync()
    {
        var host = _host!;
        if (host.Settings.Version == _seenSettingsVersion)
        {
            return;
        }

        _seenSettingsVersion = host.Settings.Version;
        var text = host.Settings.GetText(ControlSettings.Section, ControlSettings.Bindings.Key.Name, string.Empty);
        if (text == _readText)
        {
            return;
        }

        _readText = text;
        try
        {
            Bindings.Load(BindingText.Parse(text));
        }
        catch (FormatException e)
        {
            Bindings.ResetAll();
            host.Log.Warning($"The key bindings cannot be read ({LogText.Outside(e.Message)}); the default controls are used");
        }

        Apply();
    }

    /// <summary>Stores the bindings as they stand and puts them on the input; the Controls tab calls it after each change.</summary>
    public void Save()
    {
        var host = _host!;
        var text = BindingText.Write(Bindings);
        _readText = text;
        host.Settings.SetText(ControlSettings.Section, ControlSettings.Bindings.Key.Name, text);
        _seenSettingsVersion = host.Settings.Version;
        Apply();
    }

    private void Apply()
    {
        if (!_applied && Bindings.IsDefault)
        {
            return;
        }

        _applied = true;
        _host!.Input.Bindings = Bindings.Table;
    }
}
