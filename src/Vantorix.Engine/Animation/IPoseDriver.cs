namespace Vantorix.Engine.Animation;

/// <summary>A component the animation system advances once per frame while it is enabled.</summary>
internal interface IPoseDriver
{
    /// <summary>Moves time on by <paramref name="deltaSeconds"/> of scaled time and applies the pose.</summary>
    void AdvancePose(float deltaSeconds);
}
