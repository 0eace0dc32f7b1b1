namespace Vantorix.Engine.Input;

/// <summary>The per-frame state of one named control inside <see cref="InputState"/>.</summary>
internal struct ControlSlot
{
    public bool Held;
    public bool HeldBefore;
    public float Value;
    public bool ScriptHeld;
    public bool ScriptAxisSet;
    public float ScriptValue;
}
