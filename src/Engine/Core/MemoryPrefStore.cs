/*
 * Keeps integer preferences in memory only, so they vanish with the instance.
 */
namespace Nilo.Engine.Core;

/// <summary>An in-memory store for tests and smoke runs.</summary>
public sealed class MemoryPrefStore : IPrefStore
{
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive and sorts "B" before "a", whatever the culture.
    /// </summary>
    private readonly SortedDictionary<string, int> ints = new(StringComparer.Ordinal);

    public Log? Log { get; set; }

    /// <summary>Every stored value, keys in ordinal order.</summary>
    public IReadOnlyDictionary<string, int> Ints => ints;

    public int GetInt(string key)
    {
        // Checked first because the dictionary would throw on a null key; callers get 0, the same
        // as for an absent key.
        if (key is null)
        {
            Log?.Error("prefs: GetInt with a null key");
            return 0;
        }
        return ints.TryGetValue(key, out var v) ? v : 0;
    }

    public void SetInt(string key, int value)
    {
        if (key is null)
        {
            Log?.Error("prefs: SetInt with a null key ignored");
            return;
        }
        ints[key] = value;
    }
}
