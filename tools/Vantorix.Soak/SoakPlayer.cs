using Vantorix.Engine;
using Vantorix.Engine.Input;
using Vantorix.Game.Mission;
using Vantorix.Game.State;
using Vantorix.TestSupport.Bot;

namespace Vantorix.Soak;

/// <summary>
/// A player who goes round and round: in the menu he picks the next mission, reads its briefing, takes
/// two guns and deploys; the intro flies him in; the scripted player fights the mission; on the end panel
/// (or, after <see cref="MissionCapSeconds"/>, from the pause panel) he goes home to the menu and picks
/// the next mission. Everything goes through taps on buttons and keys, as a person's would.
/// </summary>
internal sealed class SoakPlayer : IInputSource
{
    /// <summary>Seconds between two taps in the menu: every panel change has its flash to play first.</summary>
    private const double TapGapSeconds = 0.9;

    /// <summary>Seconds an end panel stays up before he goes home.</summary>
    private const double EndPanelSeconds = 2.0;

    private const int CardsPerPage = 6;

    /// <summary>The stamina a full gauge holds.</summary>
    private const int FullStamina = 5;

    /// <summary>Game seconds in the menu after which the round counts as stuck.</summary>
    private const double StuckSeconds = 90.0;

    private readonly GameHost _host;
    private readonly ScriptedPlayer _bot;
    private readonly int _missionCount;
    private readonly Queue<string> _loadout = new();
    private double _nextTapAt;
    private double _missionStart = -1.0;
    private double _endSeen = -1.0;
    private bool _paused;
    private bool _escapeDown;
    private bool _escapeWanted;
    private string _scene = string.Empty;
    private double _menuSince;
    private bool _stuckSaid;

    public SoakPlayer(GameHost host, int seed, int missionCount, double missionCapSeconds)
    {
        _host = host;
        _bot = new ScriptedPlayer(host, seed) { RestartWhenLost = false };
        _missionCount = missionCount;
        MissionCapSeconds = missionCapSeconds;
        host.Input.Source = this;
    }

    /// <summary>Game seconds a mission is played before he leaves it from the pause panel.</summary>
    public double MissionCapSeconds { get; }

    /// <summary>The mission he picks next (1 to the number of missions, round and round).</summary>
    public int NextMission { get; private set; } = 1;

    public int MissionsStarted { get; private set; }

    public int Wins { get; private set; }

    public int Losses { get; private set; }

    /// <summary>Missions left from the pause panel when their time was up.</summary>
    public int Quits { get; private set; }

    /// <summary>Visits to the menu that started no mission in <see cref="StuckSeconds"/> (each also logs an error).</summary>
    public int Stalls { get; private set; }

    /// <summary>Times he came back to the menu from a mission.</summary>
    public int Loops { get; private set; }

    /// <summary>True while the menu is up with no mission under way: the moment a loop is closed.</summary>
    public bool AtMenu => _scene == "Menu";

    public int TriggerPulls => _bot.TriggerPulls;

    public void Poll(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var scene = _host.Scenes.Active.Name;
        if (scene != _scene)
        {
            Entered(scene);
        }

        if (scene == "Menu")
        {
            Menu();
        }
        else if (scene.StartsWith("Level", StringComparison.Ordinal))
        {
            Mission();
        }

        _bot.Poll(input);

        // Escape is pressed for one frame and let go on the next, after the scripted player's own keys.
        if (_escapeDown)
        {
            input.SetKey(Key.Escape, false);
            _escapeDown = false;
        }
        else if (_escapeWanted)
        {
            input.SetKey(Key.Escape, true);
            _escapeDown = true;
            _escapeWanted = false;
        }
    }

    private double Now => _host.Time.UnscaledTime;

    private void Entered(string scene)
    {
        if (_scene.StartsWith("Level", StringComparison.Ordinal) && scene == "Menu")
        {
            Loops++;
            NextMission = (NextMission % _missionCount) + 1;
        }

        if (scene.StartsWith("Level", StringComparison.Ordinal))
        {
            MissionsStarted++;
            _missionStart = Now;
            _endSeen = -1.0;
            _paused = false;
        }

        if (scene == "Menu")
        {
            // A mission costs stamina and the videos that refill it are off (no ads): it is refilled as a
            // watched video would, so the round goes on past the first install's three.
            _host.Preferences.SetInt(Keys.Stamina, FullStamina);
            _menuSince = Now;
            _stuckSaid = false;
        }

        _loadout.Clear();
        _scene = scene;
        _nextTapAt = Now + TapGapSeconds;
    }

    private void Menu()
    {
        if (!_stuckSaid && Now - _menuSince > StuckSeconds)
        {
            _stuckSaid = true;
            Stalls++;
            _host.Log.Error($"soak: no mission started after {StuckSeconds:0} s in the menu (next: mission {NextMission})");
        }

        if (Now < _nextTapAt)
        {
            return;
        }

        if (Tap("RateNoButton") || Tap("StaminaOutHomeButton"))
        {
            return;
        }

        if (_loadout.Count > 0)
        {
            // A slot that takes no tap (already chosen, say) is passed over rather than waited for.
            _ = Tap(_loadout.Dequeue());
            return;
        }

        if (Shown("DeployButton"))
        {
            // Two guns, then away.
            _loadout.Enqueue("Slot1Button");
            _loadout.Enqueue("Slot2Button");
            _loadout.Enqueue("DeployButton");
            return;
        }

        if (Tap("ObjectiveNextButton") || Tap($"Mission{NextMission}Button"))
        {
            return;
        }

        // The card is on another page.
        _ = Tap(NextMission > CardsPerPage ? "MissionPageNextButton" : "MissionPagePrevButton");
    }

    private void Mission()
    {
        if (_host.Objects.FindComponent<FPSPlayer>() is not { } player)
        {
            return;
        }

        if (player.isComplete || player.IsLost)
        {
            if (_endSeen < 0.0)
            {
                _endSeen = Now;
                if (player.isComplete)
                {
                    Wins++;
                }
                else
                {
                    Losses++;
                }
            }

            if (Now - _endSeen >= EndPanelSeconds && Now >= _nextTapAt && !Tap("RateNoButton"))
            {
                _ = Tap(player.isComplete ? "CompleteHomeButton" : "FailedHomeButton");
            }

            return;
        }

        if (!_paused && player.InControl && Now - _missionStart >= MissionCapSeconds)
        {
            // Time is up: pause, then go home from the pause panel.
            _paused = true;
            _escapeWanted = true;
            Quits++;
            _nextTapAt = Now + TapGapSeconds;
            return;
        }

        if (_paused && Now >= _nextTapAt)
        {
            _ = Tap("HomeButton");
        }
    }

    private bool Shown(string button) => _host.Objects.Find(button) is { ActiveInHierarchy: true };

    private bool Tap(string button)
    {
        if (!_bot.Click(button))
        {
            return false;
        }

        _nextTapAt = Now + TapGapSeconds;
        return true;
    }
}
