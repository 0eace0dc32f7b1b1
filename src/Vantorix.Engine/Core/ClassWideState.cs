namespace Vantorix.Engine;

/// <summary>
/// State that the game shares between instances of a class for the life of a run (status words, single
/// live instances, tables built on first use). One object per type per host, so hosts never share it.
/// </summary>
public sealed class ClassWideState
{
    private readonly Dictionary<Type, object> _states = [];

    /// <summary>The run's one <typeparamref name="T"/>, created on first use.</summary>
    public T Get<T>()
        where T : class, new()
    {
        if (!_states.TryGetValue(typeof(T), out var s))
        {
            s = new T();
            _states.Add(typeof(T), s);
        }

        return (T)s;
    }
}
