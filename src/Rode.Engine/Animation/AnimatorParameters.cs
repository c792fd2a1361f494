/*
 * Keeps entries in a list and finds them by name hash through a dictionary of list positions.
 * Reset puts the controller's parameters first and in its order, and Place only appends after
 * them, so a ConditionDef's parameter index is also a position in the list. Getters go through
 * Find and setters through Place, and both refuse a wrong type for a declared parameter. Holds and
 * ConsumeTriggers use the index directly, so Reset must have run with the controller the
 * conditions came from.
 */
namespace Rode.Engine;

/// <summary>A parameter as an animator reports it.</summary>
public readonly record struct AnimatorParameterInfo(string Name, int NameHash, AnimatorParameterType Type);

/// <summary>The parameter values of one animator: the controller's, then any set by code that it does not
/// declare (an animator without a controller is only this store).</summary>
internal sealed class AnimatorParameters
{
    sealed class Entry
    {
        public required string Name;
        public required int Hash;
        public required AnimatorParameterType Type;
        /// <summary>
        /// True for entries from the controller, whose type is fixed; an entry added by a setter
        /// takes the type of its latest set.
        /// </summary>
        public required bool Declared;
        public float Float;
        public int Int;
        public bool Bool;
    }

    readonly List<Entry> entries = new();
    /// <summary>
    /// Name hash to position in entries. Positions stay valid because only Reset removes entries,
    /// and it clears both.
    /// </summary>
    readonly Dictionary<int, int> indexByHash = new();

    public int Count => entries.Count;

    /// <summary>Back to the controller's parameters at their defaults.</summary>
    public void Reset(CompiledController? controller)
    {
        entries.Clear();
        indexByHash.Clear();
        if (controller is null) return;
        foreach (var p in controller.Parameters)
        {
            indexByHash[p.Hash] = entries.Count;
            entries.Add(new Entry
            {
                Name = p.Name,
                Hash = p.Hash,
                Type = p.Type,
                Declared = true,
                Float = p.DefaultFloat,
                Int = p.DefaultInt,
                Bool = p.DefaultBool,
            });
        }
    }

    public AnimatorParameterInfo Info(int index)
    {
        var e = entries[index];
        return new AnimatorParameterInfo(e.Name, e.Hash, e.Type);
    }

    public bool IsDeclared(int hash) => indexByHash.TryGetValue(hash, out int i) && entries[i].Declared;

    /// <summary>The parameter's value as a number whatever its type (bools and triggers read 0 or 1); 0 when unknown.</summary>
    public float Peek(int hash)
    {
        if (!indexByHash.TryGetValue(hash, out int i)) return 0f;
        var e = entries[i];
        return e.Type switch
        {
            AnimatorParameterType.Float => e.Float,
            AnimatorParameterType.Int => e.Int,
            _ => e.Bool ? 1f : 0f,
        };
    }

    /// <summary>
    /// An unknown hash reads as 0, while a declared parameter of another type throws in Find; the
    /// other typed getters work alike.
    /// </summary>
    public float GetFloat(int hash) => Find(hash, AnimatorParameterType.Float)?.Float ?? 0f;

    public int GetInt(int hash) => Find(hash, AnimatorParameterType.Int)?.Int ?? 0;

    public bool GetBool(int hash) => Find(hash, AnimatorParameterType.Bool)?.Bool ?? false;

    public bool GetTrigger(int hash) => Find(hash, AnimatorParameterType.Trigger)?.Bool ?? false;

    public void SetFloat(int hash, string? name, float value) => Place(hash, name, AnimatorParameterType.Float).Float = value;

    public void SetInt(int hash, string? name, int value) => Place(hash, name, AnimatorParameterType.Int).Int = value;

    public void SetBool(int hash, string? name, bool value) => Place(hash, name, AnimatorParameterType.Bool).Bool = value;

    public void SetTrigger(int hash, string? name, bool value) => Place(hash, name, AnimatorParameterType.Trigger).Bool = value;

    /// <summary>Whether a condition of a transition holds now.</summary>
    public bool Holds(in ConditionDef c)
    {
        // A position, not a hash: no lookup or type check is made here, since the compiler has
        // matched the mode to the type.
        var e = entries[c.Parameter];
        float value = e.Type switch
        {
            AnimatorParameterType.Float => e.Float,
            AnimatorParameterType.Int => e.Int,
            _ => e.Bool ? 1f : 0f,
        };
        // The last arm is NotEqual; the compiler rejects modes outside the enum.
        return c.Mode switch
        {
            AnimatorConditionMode.If => e.Bool,
            AnimatorConditionMode.IfNot => !e.Bool,
            AnimatorConditionMode.Greater => value > c.Threshold,
            AnimatorConditionMode.Less => value < c.Threshold,
            AnimatorConditionMode.Equals => value == c.Threshold,
            _ => value != c.Threshold,
        };
    }

    /// <summary>A transition that fired uses up the triggers it tested.</summary>
    public void ConsumeTriggers(ConditionDef[] conditions)
    {
        foreach (var c in conditions)
        {
            var e = entries[c.Parameter];
            if (e.Type == AnimatorParameterType.Trigger) e.Bool = false;
        }
    }

    Entry? Find(int hash, AnimatorParameterType type)
    {
        if (!indexByHash.TryGetValue(hash, out int i)) return null;
        var e = entries[i];
        RequireType(e, type);
        return e;
    }

    /// <summary>
    /// Finds the entry to write, or appends an undeclared one. SetFloat with 2.5 on an unknown hash
    /// adds a Float entry; SetInt with 3 then turns it into an Int, so Peek gives 3 while its Float
    /// field still holds 2.5.
    /// </summary>
    Entry Place(int hash, string? name, AnimatorParameterType type)
    {
        if (indexByHash.TryGetValue(hash, out int i))
        {
            var e = entries[i];
            if (e.Declared) RequireType(e, type);
            else e.Type = type;
            // An entry first set by hash alone has an empty name until a call brings one.
            if (e.Name.Length == 0 && name is not null) e.Name = name;
            return e;
        }
        var added = new Entry { Name = name ?? "", Hash = hash, Type = type, Declared = false };
        indexByHash[hash] = entries.Count;
        entries.Add(added);
        return added;
    }

    static void RequireType(Entry e, AnimatorParameterType type)
    {
        // Undeclared entries pass whatever type is asked, so a getter reads that type's own field,
        // 0 or false if never set.
        if (e.Type == type || !e.Declared) return;
        string label = e.Name.Length > 0 ? $"'{e.Name}'" : $"#{e.Hash}";
        throw new ArgumentException($"The animator parameter {label} is a {e.Type}, not a {type}.");
    }
}
