namespace Skyhop.Engine.Storage;

// A stand-in for the saved progress while something plays that must leave no mark on it (a replay).
public sealed partial class KeyValueStore
{
    private SortedDictionary<string, object>? _kept;

    /// <summary>True between <see cref="BeginSandbox"/> and <see cref="EndSandbox"/>.</summary>
    public bool InSandbox => _kept is not null;

    /// <summary>
    /// Puts the saved values aside and reads <paramref name="entries"/> (integers and strings) in their place until
    /// <see cref="EndSandbox"/>: every read and write meanwhile sees only these, and nothing is written to disk.
    /// </summary>
    public void BeginSandbox(IEnumerable<KeyValuePair<string, object>> entries)
    {
        if (_kept is not null)
        {
            throw new InvalidOperationException("The store is in a sandbox already.");
        }
        _kept = new SortedDictionary<string, object>(_values, StringComparer.Ordinal);
        _values.Clear();
        foreach (KeyValuePair<string, object> kv in entries)
        {
            if (kv.Value is int or string)
            {
                _values[kv.Key] = kv.Value;
            }
        }
    }

    /// <summary>Drops whatever the sandbox gathered and puts the saved values back as they were.</summary>
    public void EndSandbox()
    {
        if (_kept is null)
        {
            return;
        }
        _values.Clear();
        foreach (KeyValuePair<string, object> kv in _kept)
        {
            _values[kv.Key] = kv.Value;
        }
        _kept = null;
    }
}
