namespace Vantorix.Engine.Storage;

public enum PreferenceKind
{
    Int,
    Float,
}
