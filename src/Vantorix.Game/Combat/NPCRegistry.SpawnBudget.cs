namespace Vantorix.Game.Combat;

/// <summary>How many soldiers the scene's spawners may create in one frame.</summary>
public sealed partial class NPCRegistry
{
    /// <summary>
    /// Soldiers the scene's spawners create in one frame unless set otherwise. Building a soldier (model,
    /// rig, hit boxes, behaviour) takes a good part of a millisecond; twenty spawners released by one wave
    /// in the same frame made a frame of several milliseconds. Four a frame bring a wave of twenty in over
    /// five frames (a twelfth of a second at 60 frames a second).
    /// </summary>
    public const int DefaultSpawnsPerFrame = 4;

    /// <summary>Soldiers the spawners may create in one frame (at least one always comes).</summary>
    public int spawnsPerFrame = DefaultSpawnsPerFrame;

    private long _spawnFrame = -1;
    private int _spawnsThisFrame;

    /// <summary>
    /// Takes one of this frame's spawns. False once the frame's are used up: the spawner asks again in the
    /// next frame, with its own rules (cap, delay, count) checked anew.
    /// </summary>
    public bool TakeSpawn()
    {
        var frame = Host.Time.FrameCount;
        if (frame != _spawnFrame)
        {
            _spawnFrame = frame;
            _spawnsThisFrame = 0;
        }

        if (_spawnsThisFrame >= Math.Max(1, spawnsPerFrame))
        {
            return false;
        }

        _spawnsThisFrame++;
        return true;
    }
}
