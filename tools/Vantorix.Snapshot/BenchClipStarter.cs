using Vantorix.Engine.Animation;
using Vantorix.Engine.Objects;

namespace Vantorix.Snapshot;

/// <summary>Starts a bench soldier's looping clip part-way through, so a crowd does not move in step.</summary>
internal sealed class BenchClipStarter : Component
{
    public string ClipName = string.Empty;

    public float StartSeconds;

    protected override void OnStart()
    {
        var player = GameObject.GetComponent<ClipPlayer>()!;
        player.Play(ClipName);
        var state = player[ClipName];
        state.WrapMode = WrapMode.Loop;
        state.Time = StartSeconds % state.Length;
    }
}
