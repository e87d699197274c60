namespace Skyhop.Engine.Storage;

// A stand-in for the saved progress while something plays that must leave no mark on it (a replay).
public sealed partial class KeyValueStore
{
    private bool _sandbox;

    /// <summary>True between <see cref="BeginSandbox"/> and <see cref="EndSandbox"/>.</summary>
    public bool InSandbox => _sandbox;

    /// <summary>
    /// Holds writes (<see cref="HoldWrites"/>) and reads <paramref name="entries"/> (integers and strings) in place
    /// of the saved values until <see cref="EndSandbox"/>: every read and write meanwhile sees only these, and
    /// nothing reaches the file.
    /// </summary>
    public void BeginSandbox(IEnumerable<KeyValuePair<string, object>> entries)
    {
        if (_sandbox)
        {
            throw new InvalidOperationException("The store is in a sandbox already.");
        }
        HoldWrites();
        _sandbox = true;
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
        if (!_sandbox)
        {
            return;
        }
        _sandbox = false;
        DiscardHeldWrites();
    }
}
