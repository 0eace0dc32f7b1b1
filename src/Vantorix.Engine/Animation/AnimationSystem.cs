namespace Vantorix.Engine.Animation;

/// <summary>
/// Advances every enabled clip player and animator once per frame, in the late stage after the
/// components' late steps, by the frame's scaled time: a time scale of 0 holds every pose, and a player
/// that is switched off (or whose object is hidden) keeps the pose it had. Because it runs after all
/// frame steps, routines, timers and late steps, a clip started anywhere in a frame shows in that frame.
/// </summary>
public sealed class AnimationSystem : HostSystem
{
    private readonly List<IPoseDriver> _drivers = [];

    /// <summary>Number of players and animators currently being advanced.</summary>
    public int ActiveCount => _drivers.Count;

    public override void OnLateStep()
    {
        var dt = Host.Time.DeltaTime;
        for (var i = 0; i < _drivers.Count; i++)
        {
            _drivers[i].AdvancePose(dt);
        }
    }

    internal void Register(IPoseDriver driver)
    {
        if (!_drivers.Contains(driver))
        {
            _drivers.Add(driver);
        }
    }

    internal void Unregister(IPoseDriver driver) => _drivers.Remove(driver);
}
