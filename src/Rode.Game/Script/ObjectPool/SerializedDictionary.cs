using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Rode.Engine;

namespace Rode.Game;

/// <summary>A dictionary whose pairs designers write in the scene as a list. After each load the list is read
/// into the dictionary in order: a pair without a key or with a key seen before is skipped and sets
/// <see cref="Error"/> (the first pair of a key wins). Changes through the dictionary keep the list in step.</summary>
[Serializable]
public sealed class SerializedDictionary<TKey, TValue> : IDictionary<TKey, TValue>, IContentCallbacks where TKey : notnull
{
    [SerializeField] List<KeyValuePair> pairs = new();
    readonly Dictionary<TKey, int> indexByKey = new();
    readonly Dictionary<TKey, TValue> dictionary = new();
    bool error;

    /// <summary>One designer entry.</summary>
    public struct KeyValuePair
    {
        [SerializeField] TKey key;
        [SerializeField] TValue value;

        public KeyValuePair(TKey key, TValue value)
        {
            this.key = key;
            this.value = value;
        }

        public readonly TKey Key => key;

        public readonly TValue Value => value;
    }

    /// <summary>True when the last load met a pair with no key or a repeated key.</summary>
    public bool Error => error;

    /// <summary>The pairs as designers entered them, skipped ones included.</summary>
    public IReadOnlyList<KeyValuePair> Pairs => pairs;

    public TValue this[TKey key]
    {
        get => dictionary[key];
        set
        {
            dictionary[key] = value;
            if (indexByKey.TryGetValue(key, out int index))
            {
                pairs[index] = new KeyValuePair(key, value);
                return;
            }
            pairs.Add(new KeyValuePair(key, value));
            indexByKey[key] = pairs.Count - 1;
        }
    }

    public ICollection<TKey> Keys => dictionary.Keys;

    public ICollection<TValue> Values => dictionary.Values;

    public int Count => dictionary.Count;

    public bool IsReadOnly => false;

    public bool ContainsKey(TKey key) => dictionary.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => dictionary.TryGetValue(key, out value);

    public void Add(TKey key, TValue value)
    {
        dictionary.Add(key, value);
        pairs.Add(new KeyValuePair(key, value));
        indexByKey[key] = pairs.Count - 1;
    }

    public bool Remove(TKey key)
    {
        if (!dictionary.Remove(key)) return false;
        int index = indexByKey[key];
        pairs.RemoveAt(index);
        foreach (var other in indexByKey.Keys.ToArray())
        {
            if (indexByKey[other] > index) indexByKey[other]--;
        }
        indexByKey.Remove(key);
        return true;
    }

    public void Clear()
    {
        pairs.Clear();
        indexByKey.Clear();
        dictionary.Clear();
    }

    public Dictionary<TKey, TValue> BuildNativeDictionary() => new(dictionary);

    public Dictionary<TKey, TValue> BuiltNativeDictionary() => new(dictionary);

    public void Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    public bool Contains(KeyValuePair<TKey, TValue> item) =>
        dictionary.TryGetValue(item.Key, out var value) && EqualityComparer<TValue>.Default.Equals(value, item.Value);

    public bool Remove(KeyValuePair<TKey, TValue> item) => Contains(item) && Remove(item.Key);

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => ((ICollection<KeyValuePair<TKey, TValue>>)dictionary).CopyTo(array, arrayIndex);

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => dictionary.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The designers' list is the saved form; there is nothing to prepare.</summary>
    public void OnBeforeSave()
    {
    }

    public void OnAfterLoad()
    {
        dictionary.Clear();
        indexByKey.Clear();
        error = false;
        for (int i = 0; i < pairs.Count; i++)
        {
            var key = pairs[i].Key;
            if (IsNone(key) || dictionary.ContainsKey(key))
            {
                error = true;
                continue;
            }
            dictionary.Add(key, pairs[i].Value);
            indexByKey.Add(key, i);
        }
    }

    /// <summary>No key: null, or an engine object that was destroyed or never resolved.</summary>
    static bool IsNone(TKey key) => key is null || (key is Rode.Engine.Object o && o == null);
}
