using Vantorix.Engine.Objects;

namespace Vantorix.Game.Settings.Panel;

/// <summary>
/// A settings row's binding: shows its setting when created and again whenever the store changed since
/// (a reset, the same setting changed on another panel), at the cost of one compare per frame while shown.
/// </summary>
public abstract class SettingRow : Component
{
    private int _seenVersion = -1;

    protected override void OnCreate()
    {
        Listen();
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (Host.Settings.Version != _seenVersion)
        {
            Refresh();
        }
    }

    protected override void OnDestroy() => Unlisten();

    /// <summary>Starts listening to the row's widgets.</summary>
    protected abstract void Listen();

    /// <summary>Stops listening to the row's widgets.</summary>
    protected abstract void Unlisten();

    /// <summary>Shows the stored value.</summary>
    protected void Refresh()
    {
        _seenVersion = Host.Settings.Version;
        Show();
    }

    /// <summary>Puts the stored value on the widgets.</summary>
    protected abstract void Show();
}
