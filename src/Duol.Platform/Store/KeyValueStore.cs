namespace Duol.Platform;

/// <summary>
/// The persistent key-value store of int, float and string values by case-sensitive key. Reads come from
/// memory; writes are queued and committed together at the end of each frame, and at once on
/// <see cref="Save"/>. A value read with another type than it was stored with reads as the default; so does
/// a stored value that is damaged (not a number in a number row) or outside the range of the type read,
/// which is logged once per key.
/// </summary>
public abstract class KeyValueStore
{
    public enum ValueKind { Int = 1, Float = 2, String = 3 }

    /// <summary>One stored value. <paramref name="Damaged"/>: the row's value does not fit its kind (text in a
    /// number row, say); it reads as the default of its kind.</summary>
    public readonly record struct StoredValue(ValueKind Kind, long IntValue, double FloatValue, string? Text, bool Damaged = false)
    {
        public static StoredValue Of(int v) => new(ValueKind.Int, v, 0, null);
        public static StoredValue Of(float v) => new(ValueKind.Float, 0, v, null);
        public static StoredValue Of(string v) => new(ValueKind.String, 0, 0, v);
    }

    /// <summary>A queued change: a value to write, or a deletion (Value null), or delete-all (Key null).</summary>
    public readonly record struct Change(string? Key, StoredValue? Value);

    protected readonly Dictionary<string, StoredValue> Values = new(StringComparer.Ordinal);
    readonly List<Change> pending = new();
    readonly HashSet<string> reportedKeys = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!Values.TryGetValue(key, out var v) || v.Kind != ValueKind.Int) return defaultValue;
        if (v.Damaged) return Unreadable(key, "is not a number", defaultValue);
        if (v.IntValue is < int.MinValue or > int.MaxValue)
            return Unreadable(key, $"{v.IntValue} is outside the int range", defaultValue);
        return (int)v.IntValue;
    }

    /// <summary>
    /// The int stored under <paramref name="key"/> when there is one that reads as an int; false, without a log
    /// line, when the key is absent or holds something else (text, a fraction, a damaged or too large value),
    /// for callers that repair such a value themselves and say so.
    /// </summary>
    public bool TryGetInt(string key, out int value)
    {
        value = 0;
        if (!Values.TryGetValue(key, out var v) || v.Kind != ValueKind.Int || v.Damaged) return false;
        if (v.IntValue is < int.MinValue or > int.MaxValue) return false;
        value = (int)v.IntValue;
        return true;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!Values.TryGetValue(key, out var v) || v.Kind != ValueKind.Float) return defaultValue;
        if (v.Damaged) return Unreadable(key, "is not a number", defaultValue);
        float f = (float)v.FloatValue;
        if (!float.IsFinite(f)) return Unreadable(key, $"{v.FloatValue} is not a finite float", defaultValue);
        return f;
    }

    T Unreadable<T>(string key, string what, T defaultValue)
    {
        if (reportedKeys.Add(key)) Log.Warning($"stored value of \"{key}\" {what}; it reads as {defaultValue}");
        return defaultValue;
    }

    /// <summary>
    /// Adds <paramref name="delta"/> to the int stored under <paramref name="key"/> (its default when absent or
    /// unreadable), saturating at the int range instead of wrapping; returns the stored result.
    /// </summary>
    public int AddInt(string key, long delta, int defaultValue = 0)
    {
        int sum = Saturate(GetInt(key, defaultValue) + delta);
        SetInt(key, sum);
        return sum;
    }

    /// <summary>The nearest int to a long: counters stop at the ends of the range instead of wrapping.</summary>
    public static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    public string GetString(string key, string defaultValue = "")
    {
        if (!Values.TryGetValue(key, out var v) || v.Kind != ValueKind.String) return defaultValue;
        if (v.Damaged) return Unreadable(key, "is not text", defaultValue);
        return v.Text ?? defaultValue;
    }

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
        reportedKeys.Clear();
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
        reportedKeys.Remove(key);
        pending.Add(new Change(key, value));
    }

    /// <summary>Writes what is queued now (the end of a frame does this too).</summary>
    public void Save() => CommitPending();

    /// <summary>
    /// Writes what is queued and folds the file's journal into the file itself, so that finished work does
    /// not live only in the journal (called at the end of a level). Does nothing for a store without a file.
    /// </summary>
    public virtual void Checkpoint() => CommitPending();

    /// <summary>True when the stored values were read but nothing can be written back: progress made now is lost at exit.</summary>
    public virtual bool IsReadOnly => false;

    /// <summary>A short line for the screen while <see cref="IsReadOnly"/>, else null.</summary>
    public string? NoticeIn(DeviceLanguage language) => IsReadOnly ? StoreNotices.NotSaved(language) : null;

    /// <summary>Where a copy of a damaged store was kept when it opened, or null: the player is told once.</summary>
    public virtual string? KeptCopy => null;

    /// <summary>Whether nothing of the kept copy could be read back, so play starts fresh.</summary>
    public virtual bool KeptCopyStartsFresh => false;

    /// <summary>Puts back a value read from a damaged store's copy; written with the next commit.</summary>
    protected void Restore(string key, StoredValue value)
    {
        Values[key] = value;
        pending.Add(new Change(key, value));
    }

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
