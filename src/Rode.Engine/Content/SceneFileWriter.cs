/*
 * Produces a scene file's text by editing a tree parsed from the text that was loaded, so values
 * that did not change keep their own spelling. Write lists the recorded objects, lets Collect find
 * new ones and pair template copies with their templates, then updates or fills each entry, checks
 * the copies' inner parts and sorts the list. Whether a value is written is decided by comparing
 * one-line texts from ObjectValues with the load snapshot, the template or a blank object. The
 * fields fill up along the way, so one instance serves one Write. A change the file cannot express
 * throws a ContentException.
 */
using System.Numerics;
using System.Text.Json;

namespace Rode.Engine;

/// <summary>One write of one scene: the file's own tree, updated where the scene changed since it loaded.</summary>
internal sealed class SceneFileWriter
{
    readonly Scene scene;
    readonly SceneFileRecord record;
    readonly ContentLibrary library;
    /// <summary>
    /// For comparing values, not for the file: it writes references by identity.
    /// </summary>
    readonly ContentValueWriter identity = ContentValueWriter.ByIdentity();
    /// <summary>
    /// Makes the nodes that go into the file and asks Name for the text of each reference.
    /// </summary>
    readonly ContentValueWriter output;
    /// <summary>
    /// Every object the file listed at load, including those destroyed since.
    /// </summary>
    readonly Dictionary<GameObject, FileObject> recorded = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The file node of each object the list will have. IdOf can name an object only if it is in
    /// here.
    /// </summary>
    readonly Dictionary<GameObject, TextObject> entries = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The keys of entries in a fixed order: the file's objects first, then new ones as Collect
    /// meets them.
    /// </summary>
    readonly List<GameObject> order = new();
    /// <summary>
    /// Ids already taken. Those of destroyed objects stay in, so no new object gets one of them.
    /// </summary>
    readonly HashSet<string> ids = new(StringComparer.Ordinal);
    // Objects and components of template copies, each with its counterpart in the template.
    readonly Dictionary<Object, Object> copies = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The objects below a copy's root that came from its template. They have no entry, so they
    /// must still equal the template.
    /// </summary>
    readonly List<(GameObject Copy, GameObject Template)> copyParts = new();
    ContentValueWriter? throughTemplates;
    /// <summary>
    /// The object whose entry is being written. Name is called back without knowing it and needs it
    /// to say where a fault lies.
    /// </summary>
    GameObject? writing;

    public SceneFileWriter(Scene scene, SceneFileRecord record, ContentLibrary library)
    {
        this.scene = scene;
        this.record = record;
        this.library = library;
        output = new ContentValueWriter(Name);
    }

    /// <summary>
    /// Writes a reference to a copied object as one to its counterpart, so a field pointing at the
    /// copy's own child equals the template's field pointing at the template's child. First used
    /// after Collect has filled the copies.
    /// </summary>
    ContentValueWriter ThroughTemplates => throughTemplates ??= ContentValueWriter.ByIdentity(copies);

    /// <summary>
    /// The name path from the root down, for messages. The walk goes upward, hence the reversal.
    /// </summary>
    static string At(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>
    /// Builds the exception without throwing it; the callers throw.
    /// </summary>
    ContentException Fault(GameObject go, string? field, string detail) => new(record.File, At(go), field, detail);

    public string Write()
    {
        // Parsed anew from the loaded bytes, so edits do not reach the record.
        var tree = TextTree.Parse(record.Text);
        var objects = (TextArray)((TextObject)tree.Root).Get("objects")!;
        foreach (var o in record.Objects)
        {
            recorded[o.Object] = o;
            if (o.Id is not null) ids.Add(o.Id);
            // A destroyed object converts to false. It gets no entry and so drops out of the list.
            if (!o.Object) continue;
            entries[o.Object] = (TextObject)objects.Items[o.Index];
            order.Add(o.Object);
        }
        // Must finish before any entry is written, because a reference may point at a new object
        // that needs its node in entries first.
        foreach (var root in scene.GetRootGameObjects()) Collect(root);
        foreach (var go in order.ToArray())
        {
            writing = go;
            if (recorded.TryGetValue(go, out var o)) UpdateEntry(go, entries[go], o);
            else FillEntry(go, entries[go]);
        }
        // A fault here or earlier leaves before Print, so the caller never gets partial text.
        foreach (var (copy, template) in copyParts) CheckCopyPart(copy, template);
        objects.Replace(SiblingOrder().Select(go => (TextNode)entries[go]).ToList());
        return tree.Print();
    }

    // ---- which objects the file lists ----

    void Collect(GameObject go)
    {
        // Leaves out the whole subtree, since the children are not visited either.
        if (go.KeepOutOfFiles) return;
        // Objects from the file already have their own node; a new one gets an empty node for
        // FillEntry.
        if (!entries.ContainsKey(go))
        {
            entries[go] = new TextObject();
            order.Add(go);
        }
        var children = LiveChildren(go);
        var template = TemplateOf(go);
        // The first children, as many as the template has, count as its parts by position; the
        // rest belong to the scene. With two parts and three children, children 0 and 1 are paired
        // and child 2 gets its own entry.
        int own = 0;
        if (template is not null)
        {
            PairRoot(go, template);
            var parts = LiveChildren(template);
            if (children.Count < parts.Count) throw Fault(go, null, $"a part of its template '{library.TemplatePath(template)}' was removed from it, which a scene file cannot keep.");
            for (; own < parts.Count; own++) PairPart(children[own], parts[own]);
        }
        for (int i = own; i < children.Count; i++) Collect(children[i]);
    }

    /// <summary>
    /// The child list can still hold destroyed transforms, which would shift the pairing by
    /// position.
    /// </summary>
    static List<GameObject> LiveChildren(GameObject go) =>
        go.Transform.childList.Where(t => !t.isDestroyed).Select(t => t.GameObject).ToList();

    /// <summary>
    /// For an object from the file the record decides: without a "template" key there it counts as
    /// plain. A new object counts as a copy only if the library knows a path for its origin.
    /// </summary>
    GameObject? TemplateOf(GameObject go)
    {
        if (recorded.TryGetValue(go, out var o)) return o.TemplatePath is null ? null : go.templateOrigin;
        return go.templateOrigin is { } origin && library.TemplatePath(origin) is not null ? origin : null;
    }

    /// <summary>
    /// Pairs components by exact type in list order, using each template component once. With two
    /// Lights on the copy and one in the template, the first is paired and the second counts as
    /// added. Differences are allowed here because the root has an entry that can list them.
    /// </summary>
    void PairRoot(GameObject copy, GameObject template)
    {
        copies[copy] = template;
        copies[copy.Transform] = template.Transform;
        var free = template.Components.Where(c => !c.isDestroyed && c is not Transform).ToList();
        foreach (var c in copy.Components.Where(c => !c.isDestroyed && c is not Transform))
        {
            var match = free.FirstOrDefault(t => t.GetType() == c.GetType());
            if (match is null) continue;
            free.Remove(match);
            copies[c] = match;
        }
    }

    /// <summary>
    /// Stricter than PairRoot: a part has no entry in the file, so its components must match the
    /// template's in number, type and order. Descends through the whole copied subtree.
    /// </summary>
    void PairPart(GameObject copy, GameObject template)
    {
        copyParts.Add((copy, template));
        copies[copy] = template;
        var mine = copy.Components.Where(c => !c.isDestroyed).ToList();
        var theirs = template.Components.Where(c => !c.isDestroyed).ToList();
        if (mine.Count != theirs.Count || mine.Zip(theirs).Any(p => p.First.GetType() != p.Second.GetType()))
            throw Fault(copy, "components", $"it is part of a copy of template '{TemplateName(copy)}' and its components changed, which a scene file cannot keep.");
        foreach (var (m, t) in mine.Zip(theirs)) copies[m] = t;
        var children = LiveChildren(copy);
        var parts = LiveChildren(template);
        if (children.Count < parts.Count) throw Fault(copy, null, $"a part of template '{TemplateName(copy)}' was removed from it, which a scene file cannot keep.");
        for (int i = 0; i < parts.Count; i++) PairPart(children[i], parts[i]);
        // A child added under a part is collected like any other object. Unless it is kept out of
        // files, writing its "parent" then fails in IdOf, because the part has no entry to name.
        for (int i = parts.Count; i < children.Count; i++) Collect(children[i]);
    }

    /// <summary>
    /// The template of the nearest copy root at or above this object, for messages.
    /// </summary>
    string TemplateName(GameObject part)
    {
        for (var t = part.Transform; t is not null; t = t.Parent)
        {
            if (TemplateOf(t.GameObject) is { } template) return library.TemplatePath(template) ?? template.Name;
        }
        return "?";
    }

    void CheckCopyPart(GameObject copy, GameObject template)
    {
        // The parents are different objects by nature, so they are left out. Both sequences come
        // from the same method in the same order, which lets Zip line up the keys.
        var mine = ObjectValues.Of(copy).Where(v => v.Key != "parent");
        var theirs = ObjectValues.Of(template).Where(v => v.Key != "parent");
        foreach (var ((key, value), (_, wanted)) in mine.Zip(theirs))
        {
            if (value != wanted) throw Fault(copy, key, $"it is part of a copy of template '{TemplateName(copy)}', and a scene file keeps changes to a copy's root only.");
        }
        foreach (var c in copy.Components.Where(c => !c.isDestroyed))
        {
            // Always present, since PairPart paired every live component of this copy.
            var t = (Component)copies[c];
            foreach (var ((key, value), (_, wanted)) in ObjectValues.Of(c, ThroughTemplates).Zip(ObjectValues.Of(t, identity)))
            {
                if (value != wanted) throw Fault(copy, $"{c.GetType().Name}.{key}", $"it is part of a copy of template '{TemplateName(copy)}', and a scene file keeps changes to a copy's root only.");
            }
        }
    }

    // ---- objects ----

    void UpdateEntry(GameObject go, TextObject node, FileObject o)
    {
        // Touches only keys whose value differs from the snapshot taken at load; the other nodes
        // keep the file's own text.
        foreach (var (key, value) in ObjectValues.Of(go))
        {
            if (record.Snapshot[(go.InstanceId, key)] != value) SetObjectKey(go, node, key);
        }
        var list = node.Get("components") as TextArray;
        var items = new List<TextNode>();
        // The recorded components run parallel to the items of the file's list, so index i fits
        // both.
        for (int i = 0; i < o.Components.Count; i++)
        {
            var c = o.Components[i];
            if (!c)
            {
                // Dropping the item is enough on a plain object. On a copy the template would
                // bring the component back at the next load, so the removal cannot be stored.
                if (o.TemplatePath is not null && go.templateOrigin!.GetComponent(c.GetType()) is not null) throw Fault(go, c.GetType().Name, $"it came with template '{o.TemplatePath}', and a scene file cannot remove it from a copy.");
                continue;
            }
            var item = (TextObject)list!.Items[i];
            foreach (var (key, value) in ObjectValues.Of(c, identity))
            {
                if (record.Snapshot[(c.InstanceId, key)] != value) item.Set(key, FieldNode(c, key));
            }
            items.Add(item);
        }
        // Now the components the file did not list: those added since the load and those that came
        // with the template. A plain Transform is skipped, as its pose is written through the
        // object's own keys.
        foreach (var c in go.Components)
        {
            if (o.Components.Contains(c) || (c.GetType() == typeof(Transform))) continue;
            // No mark in the snapshot means it was added after the load, so it is written as new
            // unless it is already gone.
            if (!record.Snapshot.ContainsKey((c.InstanceId, SceneFileRecord.ExistedKey)))
            {
                if (!c.isDestroyed) items.Add(NewComponent(c, Blank(c)));
                continue;
            }
            if (c.isDestroyed) throw Fault(go, c.GetType().Name, $"it came with template '{o.TemplatePath}', and a scene file cannot remove it from a copy.");
            // An unlisted template component gets an item once something on it changed, with just
            // the changed keys. On loading, the builder matches it to the existing component by
            // type.
            var changed = ObjectValues.Of(c, identity).Where(v => record.Snapshot[(c.InstanceId, v.Key)] != v.Value).Select(v => v.Key).ToList();
            if (changed.Count > 0) items.Add(ComponentItem(c, changed));
        }
        SetComponents(node, list, items);
    }

    void FillEntry(GameObject go, TextObject node)
    {
        var template = TemplateOf(go);
        if (template is not null) node.Set("template", TextScalar.Of(library.TemplatePath(template)));
        // The baseline is what the object would have with no keys of its own, so only differences
        // from the template or from a blank object are written.
        var baseline = template is null ? Blank() : ObjectValues.Of(template).ToDictionary(v => v.Key, v => v.Value);
        if (template is null) baseline["name"] = "GameObject";
        foreach (var (key, value) in ObjectValues.Of(go))
        {
            // "parent" has no baseline to compare with: a root's value is empty and any other
            // object's has to be written.
            if (key == "parent" ? value.Length > 0 : baseline[key] != value) SetObjectKey(go, node, key);
        }
        var items = new List<TextNode>();
        foreach (var c in go.Components.Where(c => !c.isDestroyed))
        {
            if (c.GetType() == typeof(Transform)) continue;
            // A component paired with the template's is listed only if it differs, and then with
            // the changed keys alone.
            if (template is not null && copies.TryGetValue(c, out var original))
            {
                var mine = ObjectValues.Of(c, ThroughTemplates).ToList();
                var theirs = ObjectValues.Of((Component)original, identity).ToDictionary(v => v.Key, v => v.Value);
                var changed = mine.Where(v => theirs[v.Key] != v.Value).Select(v => v.Key).ToList();
                if (changed.Count > 0) items.Add(ComponentItem(c, changed));
                continue;
            }
            items.Add(NewComponent(c, Blank(c)));
        }
        if (template is not null)
        {
            var missing = template.Components.FirstOrDefault(t => t is not Transform && !t.isDestroyed && !copies.ContainsValue(t));
            if (missing is not null) throw Fault(go, missing.GetType().Name, $"it came with template '{library.TemplatePath(template)}', and a scene file cannot remove it from a copy.");
        }
        SetComponents(node, null, items);
    }

    /// <summary>
    /// What an object has when its entry gives no keys. The texts must match the spelling of
    /// ObjectValues exactly, or default values would count as changed and be written. "parent" is
    /// missing because FillEntry treats it separately.
    /// </summary>
    static Dictionary<string, string> Blank() => new()
    {
        ["name"] = "GameObject",
        ["tag"] = "Untagged",
        ["layer"] = "0",
        ["active"] = "true",
        ["position"] = "[0,0,0]",
        ["rotation"] = ObjectValues.Exact(Quaternion.Identity),
        ["scale"] = "[1,1,1]",
    };

    /// <summary>The values a component of <paramref name="c"/>'s type has when it is made, which a file need not write.</summary>
    Dictionary<string, string> Blank(Component c)
    {
        // Needs a constructor without parameters, which may be non-public. The instance sits on no
        // object and serves only to read its initial values.
        var fresh = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
        var values = ObjectValues.Of(fresh, identity).ToDictionary(v => v.Key, v => v.Value);
        return values;
    }

    TextObject NewComponent(Component c, Dictionary<string, string> blank)
    {
        // With nothing changed the item still holds its "type", which is what makes the reader add
        // the component.
        var changed = ObjectValues.Of(c, identity).Where(v => blank[v.Key] != v.Value).Select(v => v.Key).ToList();
        return ComponentItem(c, changed);
    }

    TextObject ComponentItem(Component c, List<string> keys)
    {
        var item = new TextObject();
        item.Set("type", TextScalar.Of(TypeName(c.GetType())));
        foreach (var key in keys) item.Set(key, FieldNode(c, key));
        return item;
    }

    /// <summary>
    /// Uses the short name only if looking it up leads back to this very type; otherwise the full
    /// name keeps it unambiguous.
    /// </summary>
    static string TypeName(Type type) =>
        ComponentTypes.TryFind(type.Name, typeof(Component), out var found, out _) && found == type ? type.Name : type.FullName!;

    static void SetComponents(TextObject node, TextArray? list, List<TextNode> items)
    {
        // Adds no empty "components" key. A list the file already has stays, even when it ends up
        // empty.
        if (list is null && items.Count == 0) return;
        if (list is not null)
        {
            list.Replace(items);
            return;
        }
        list = new TextArray();
        list.Replace(items);
        node.Set("components", list);
    }

    TextNode FieldNode(Component c, string key)
    {
        // Not a data field, so DataFields cannot find it. ObjectValues offers this key for
        // behaviours alone, which makes the cast hold.
        if (key == "enabled") return TextScalar.Of(((Behaviour)c).Enabled);
        var field = DataFields.Find(c.GetType(), key)!;
        var path = $"{c.GetType().Name}.{key}";
        try
        {
            return output.Write(field.GetValue(c), field.FieldType, path);
        }
        catch (ValueError e)
        {
            throw Fault(c.GameObject, path, e.Message);
        }
        catch (ContentException e) when (e.Field is null)
        {
            // Faults raised in Name carry no field, since Name does not know it; the path is added
            // here. One that already has a field passes through.
            throw Fault(c.GameObject, path, e.Detail);
        }
    }

    void SetObjectKey(GameObject go, TextObject node, string key)
    {
        var t = go.Transform;
        switch (key)
        {
            case "name":
                node.Set(key, TextScalar.Of(go.Name));
                break;
            case "tag":
                node.Set(key, TextScalar.Of(go.Tag));
                break;
            case "layer":
                // Prefers the name from the layer table; a layer without one is written as its
                // number. The reader takes both.
                var layerName = Layers.LayerToName(go.Layer);
                node.Set(key, layerName.Length > 0 ? TextScalar.Of(layerName) : TextScalar.Of(go.Layer));
                break;
            case "active":
                node.Set(key, TextScalar.Of(go.ActiveSelf));
                break;
            case "position":
                node.Set(key, output.Write(t.LocalPosition, typeof(Vector3), key));
                break;
            case "rotation":
                // Written as Euler angles, though the change was detected on the exact quaternion.
                node.Set(key, output.Write(t.LocalEulerAngles, typeof(Vector3), key));
                break;
            case "scale":
                node.Set(key, output.Write(t.LocalScale, typeof(Vector3), key));
                break;
            case "parent":
                // An object moved to the root loses the key, since its absence is what marks a
                // root.
                if (t.Parent is null) node.Remove(key);
                else node.Set(key, TextScalar.Of(IdOf(t.Parent.GameObject, go, key)));
                break;
        }
    }

    // ---- references ----

    string IdOf(GameObject target, GameObject from, string? field)
    {
        // Gives the object's id and makes one if it has none, which also changes the entry of an
        // object whose own values did not change.
        if (!entries.TryGetValue(target, out var node))
            throw Fault(from, field, $"it refers to '{At(target)}', which is part of a copy of a template or kept out of files, and a scene file cannot name it.");
        // Raw is the JSON literal with quotes and escapes, so it has to be decoded.
        if (node.Get("id") is TextScalar given) return JsonSerializer.Deserialize<string>(given.Raw)!;
        // Letters become lower case and anything but letters and digits an underscore: "Check
        // Point" gives "check_point".
        var stem = new string(target.Name.Select(ch => char.IsLetterOrDigit(ch) ? char.ToLowerInvariant(ch) : '_').ToArray());
        if (stem.Length == 0) stem = "object";
        var id = stem;
        // Add returns false for a taken id, so the tries run "door", "door_2", "door_3" until one
        // is free.
        for (int n = 2; !ids.Add(id); n++) id = $"{stem}_{n}";
        node.Set("id", TextScalar.Of(id), first: true);
        return id;
    }

    /// <summary>
    /// Called by the output writer for each reference. The result is the text the reader resolves
    /// again, or null for an object that is kept out of files.
    /// </summary>
    string? Name(Object target, Type fieldType)
    {
        var from = writing!;
        switch (target)
        {
            case Asset asset:
                // Cuts the five characters of ".json": "chapters/Chapter1.json" becomes
                // "asset:chapters/Chapter1".
                if (asset.Path.Length > 0) return "asset:" + (asset.Path.EndsWith(".json", StringComparison.Ordinal) ? asset.Path[..^5] : asset.Path);
                return library.BuiltinName(asset)
                    ?? throw Fault(from, null, $"it refers to the {asset.GetType().Name} '{asset.Name}', made in code, which has no file to name.");
            case GameObject go:
                return NameObject(go, null, fieldType, from);
            case Component c:
                return NameObject(c.GameObject, c, fieldType, from);
            default:
                throw Fault(from, null, $"it refers to a {target.GetType().Name}, which a scene file cannot name.");
        }
    }

    string? NameObject(GameObject go, Component? c, Type fieldType, GameObject from)
    {
        // One ancestor kept out of files is enough, as Collect then never reaches the target.
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.KeepOutOfFiles) return null;
        }
        // A template's path leads to its root, so a component can be named only if it is the one
        // GetComponent finds there for the field's type.
        if (go.IsTemplate)
        {
            var path = library.TemplatePath(go);
            if (path is null || (c is not null && go.GetComponent(fieldType) != c))
                throw Fault(from, null, $"it refers to '{go.Name}' inside a template, which a scene file names only by the template's root.");
            return path;
        }
        var id = "@" + IdOf(go, from, null);
        // The bare id suffices when the reader's own GetComponent for this field type would find
        // the same component.
        if (c is null || (typeof(Component).IsAssignableFrom(fieldType) && go.GetComponent(fieldType) == c)) return id;
        var sameType = go.Components.Where(x => !x.isDestroyed && x.GetType() == c.GetType()).ToList();
        int nth = sameType.IndexOf(c);
        return $"{id}/{TypeName(c.GetType())}" + (nth > 0 ? $"#{nth}" : "");
    }

    // ---- order ----

    /// <summary>The entries with each object's children in their sibling order and the roots in the scene's order,
    /// in the places the file gave them.</summary>
    List<GameObject> SiblingOrder()
    {
        // Siblings trade places among the positions they already hold, and other objects stay put.
        // If x and y are children of A, y now comes first and the order is A, x, B, y, then places
        // 1 and 3 are refilled and the result is A, y, B, x.
        var result = new List<GameObject>(order);
        foreach (var group in order.GroupBy(go => (object?)go.Transform.Parent ?? scene))
        {
            // Ascending positions of the group's members in the list. There are as many as sorted
            // has, since both pick the same objects.
            var places = order.Select((go, i) => (go, i)).Where(p => Equals((object?)p.go.Transform.Parent ?? scene, group.Key)).Select(p => p.i).ToList();
            var sorted = group.OrderBy(go => go.Transform.Parent is null ? scene.RootIndexOf(go) : go.Transform.GetSiblingIndex()).ToList();
            for (int i = 0; i < places.Count; i++) result[places[i]] = sorted[i];
        }
        return result;
    }
}
