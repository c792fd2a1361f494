/*
 * Checks a dictionary that is stored as a list of pairs, both when filled from JSON templates and
 * when changed in code. The load tests boot a harness with two templates held in strings,
 * instantiate one and read the dictionary from its component. The others work on a dictionary
 * directly and compare its lookup with its pair list, which must agree after every change.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;
using Object = Rode.Engine.Object;

namespace Rode.Game.Tests.ObjectPool;

/// <summary>
/// Gives the JSON loader a dictionary field to fill; the templates name this class as their
/// component type.
/// </summary>
public sealed class DictionaryTestHolder : Behaviour
{
    public SerializedDictionary<string, GameObject> models = new();
}

public sealed class SerializedDictionaryTests : IDisposable
{
    const string Holder = """
        { "objects": [
            { "id": "root", "name": "Holder",
              "components": [ { "type": "DictionaryTestHolder", "models": { "pairs": [
                  { "key": "gun", "value": "@gun" },
                  { "key": "key", "value": "@key" },
                  { "key": "gun", "value": "@key" } ] } } ] },
            { "id": "gun", "name": "Gun", "parent": "root" },
            { "id": "key", "name": "Key", "parent": "root" } ] }
        """;

    const string NoKey = """
        { "objects": [ { "name": "Holder", "components": [ { "type": "DictionaryTestHolder", "models": { "pairs": [
            { "key": null, "value": null }, { "key": "shield", "value": null } ] } } ] } ] }
        """;

    readonly Harness play = GameHarness.Boot(GameHarness.Options() with
    {
        ComponentAssemblies = new[] { typeof(DictionaryTestHolder).Assembly },
        ContentFiles = new Dictionary<string, string>
        {
            ["templates/DictionaryHolder.json"] = Holder,
            ["templates/DictionaryNoKey.json"] = NoKey,
        },
    });

    /// <summary>
    /// Returns the dictionary of an instantiated copy, not that of the loaded template.
    /// </summary>
    static SerializedDictionary<string, GameObject> Load(string template) =>
        Object.Instantiate(Resources.Load<GameObject>(template)!).GetComponent<DictionaryTestHolder>()!.models;

    public void Dispose() => play.Dispose();

    [Fact]
    public void After_a_load_the_first_pair_of_a_key_wins_and_the_repeat_sets_error()
    {
        var models = Load("templates/DictionaryHolder");
        Assert.True(models.Error);
        Assert.Equal(2, models.Count);
        Assert.Equal("Gun", models["gun"].Name);
        Assert.Equal("Key", models["key"].Name);
        // The repeated pair stays in the list though the lookup leaves it out: 3 pairs against 2
        // keys.
        Assert.Equal(3, models.Pairs.Count);
    }

    [Fact]
    public void A_copy_points_at_its_own_objects()
    {
        var copy = Object.Instantiate(Resources.Load<GameObject>("templates/DictionaryHolder")!);
        var models = copy.GetComponent<DictionaryTestHolder>()!.models;
        // The reference must lead to the copy's own child, not to the object inside the template.
        Assert.Same(copy.Transform.Find("Gun")!.GameObject, models["gun"]);
        Assert.True(models.Error);
    }

    [Fact]
    public void A_pair_without_a_key_is_skipped_with_error()
    {
        var models = Load("templates/DictionaryNoKey");
        Assert.True(models.Error);
        Assert.Equal(new[] { "shield" }, models.Keys);
    }

    [Fact]
    public void A_clean_list_has_no_error_and_a_missing_key_is_not_found()
    {
        var d = new SerializedDictionary<string, int>();
        d.Add("a", 1);
        // Called by hand here, since no loader has filled this dictionary.
        d.OnAfterLoad();
        Assert.False(d.Error);
        Assert.Throws<KeyNotFoundException>(() => d["b"]);
        Assert.Throws<ArgumentException>(() => d.Add("a", 2));
    }

    [Fact]
    public void Changes_keep_the_pairs_in_step()
    {
        var d = new SerializedDictionary<string, int> { { "a", 1 }, { "b", 2 }, { "c", 3 } };
        d["b"] = 20;
        d["d"] = 4;
        // Overwriting "b" keeps its place in the list, and setting the unknown key "d" appends a
        // pair.
        Assert.Equal(new[] { ("a", 1), ("b", 20), ("c", 3), ("d", 4) }, d.Pairs.Select(p => (p.Key, p.Value)));

        Assert.True(d.Remove("b"));
        Assert.False(d.Remove("b"));
        // Removing "b" moved "c" from index 1 + 1 to 1 and "d" from 3 to 2. A write through an
        // outdated index would change the wrong pair or run past the end.
        d["c"] = 30;
        d["d"] = 40;
        Assert.Equal(new[] { ("a", 1), ("c", 30), ("d", 40) }, d.Pairs.Select(p => (p.Key, p.Value)));

        // Repeating the after-load step must leave the values as they are, which shows that list
        // and lookup agree.
        d.OnAfterLoad();
        Assert.Equal(30, d["c"]);
        Assert.False(d.Error);
    }

    [Fact]
    public void The_pair_forms_match_key_and_value()
    {
        var d = new SerializedDictionary<string, int> { { "a", 1 } };
        Assert.DoesNotContain(new KeyValuePair<string, int>("a", 2), d);
        // The key exists but its value is 1, not 2, so nothing is removed.
        Assert.False(d.Remove(new KeyValuePair<string, int>("a", 2)));
        Assert.True(d.Remove(new KeyValuePair<string, int>("a", 1)));
        Assert.Empty(d.Pairs);

        d.Add(new KeyValuePair<string, int>("x", 9));
        var native = d.BuildNativeDictionary();
        // The built dictionary is a separate copy, so adding "y" to it does not reach the
        // original.
        native["y"] = 1;
        Assert.False(d.ContainsKey("y"));
        Assert.Equal(9, d.BuiltNativeDictionary()["x"]);
        Assert.False(d.IsReadOnly);
        d.Clear();
        Assert.Empty(d);
        Assert.Empty(d.Pairs);
    }
}
