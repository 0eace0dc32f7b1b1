namespace Vantorix.Game.Content.Effects;

/// <summary>What an effect does with its object when it has played out.</summary>
public enum EffectEnd
{
    /// <summary>Hides the object, so a pool can hand it out again (showing it replays the effect).</summary>
    Deactivate,

    /// <summary>Destroys the object: for one-off copies made from the template.</summary>
    Destroy,

    /// <summary>Leaves it as it is at the end (bullet marks stay until their pool reuses them).</summary>
    Keep,
}
