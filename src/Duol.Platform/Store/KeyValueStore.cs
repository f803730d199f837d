namespace Duol.Platform;

/// <summary>
/// The persistent key-value store of int, float and string values by case-sensitive key. Reads come from
/// memory; writes are queued and committed together at the end of each frame, and at once on
/// <see cref="Save"/>. A value read with another type than it was stored with reads as the default.
/// </summary>
public abstract class KeyValueStore
{
    public enum ValueKind { Int = 1, Float = 2, String = 3 }

    public readonly record struct StoredValue(ValueKind Kind, long IntValue, double FloatValue, string? Text)
    {
        public static StoredValue Of(int v) => new(ValueKind.Int, v, 0, null);
        public static StoredValue Of(float v) => new(ValueKind.Float, 0, v, null);
        public static StoredValue Of(string v) => new(ValueKind.String, 0, 0, v);
    }

    /// <summary>A queued change: a value to write, or a deletion (Value null), or delete-all (Key null).</summary>
    public readonly record struct Change(string? Key, StoredValue? Value);

    protected readonly Dictionary<string, StoredValue> Values = new(StringComparer.Ordinal);
    readonly List<Change> pending = new();

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == ValueKind.Int ? (int)v.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Kind == ValueKind.Float ? (float)v.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Kind == ValueKind.String ? v.Text ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));
    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? ""));

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (!Values.Remove(key)) return;
        pending.Add(new Change(key, null));
    }

    public void DeleteAll()
    {
        Values.Clear();
        pending.Clear();
        pending.Add(new Change(null, null));
    }

    public IReadOnlyCollection<string> Keys => Values.Keys;

    /// <summary>Number of changes waiting to be written.</summary>
    public int PendingCount => pending.Count;

    void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
        pending.Add(new Change(key, value));
    }

    /// <summary>Writes what is queued now (the end of a frame does this too).</summary>
    public void Save() => CommitPending();

    /// <summary>Writes the queued changes in one go. A failed write is logged and play goes on.</summary>
    public void CommitPending()
    {
        if (pending.Count == 0) return;
        var batch = pending.ToArray();
        pending.Clear();
        try { Write(batch); }
        catch (Exception e) { Log.Error($"store write failed: {e.Message}"); }
    }

    /// <summary>Persists a batch of changes, in order, atomically where the medium allows.</summary>
    protected abstract void Write(IReadOnlyList<Change> changes);
}

/// <summary>A store that lives only in memory (tests, and the fallback when no file can be opened).</summary>
public sealed class MemoryStore : KeyValueStore
{
    protected override void Write(IReadOnlyList<Change> changes) { }
}
