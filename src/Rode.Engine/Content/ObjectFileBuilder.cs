using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Rode.Engine;

/// <summary>Builds the "objects" list of a scene or template file. Objects are created first, then parented,
/// posed and given their field values, so references inside the file resolve whatever the order. Scene
/// objects are registered with the lifecycle inside one batch: every object is wired before any wakes.
/// When anything fails, every object made so far is destroyed before the error leaves.</summary>
internal sealed class ObjectFileBuilder : IReferenceResolver
{
    /// <summary>
    /// Keys an object entry may have. ReadEntries refuses any other key, so support for a new one
    /// starts here. Matching is ordinal: "Name" is unknown.
    /// </summary>
    static readonly HashSet<string> objectKeys = new(StringComparer.Ordinal)
        { "id", "name", "tag", "layer", "active", "position", "rotation", "scale", "parent", "components", "template" };
    /// <summary>
    /// Component keys that are no data fields: ComponentSpecs handles "type" and
    /// ReadComponentFields handles "enabled", so ReadFields gets them as reserved.
    /// </summary>
    static readonly string[] componentReservedKeys = { "type", "enabled" };

    readonly ContentLibrary library;
    readonly string file;
    /// <summary>
    /// When true, Build skips Place, so the objects join no scene and are not registered there; the
    /// flag is also handed on to the new objects and copies.
    /// </summary>
    readonly bool asTemplate;
    /// <summary>
    /// Kept in file order: an entry's place here is its index in "objects", which Recorded passes
    /// on as FileObject.Index.
    /// </summary>
    readonly List<Entry> entries = new();
    /// <summary>
    /// Holds the first entry of each id; ReadEntries uses that to recognise a second one.
    /// </summary>
    readonly Dictionary<string, Entry> byId = new(StringComparer.Ordinal);
    /// <summary>
    /// Gets this builder as its resolver, so references met in values come back to Resolve.
    /// </summary>
    readonly ValueReader values;

    /// <summary>
    /// What the passes hand on about one object: the parts read from JSON first, then the object
    /// and components that Create makes.
    /// </summary>
    sealed class Entry
    {
        public required JsonElement Json { get; init; }
        public required string Name { get; init; }
        /// <summary>
        /// Begins as the bare name and becomes the full path once every entry has been read.
        /// </summary>
        public string Path { get; set; } = "";
        public string? Id { get; init; }
        /// <summary>
        /// The parent's id without its '@'; null marks a root.
        /// </summary>
        public string? ParentId { get; init; }
        /// <summary>
        /// Null until CreatePlain or CreateInstance sets it, which the cleanup in Build has to
        /// allow for.
        /// </summary>
        public GameObject Object { get; set; } = null!;
        /// <summary>
        /// One item per entry of the "components" list, in the same order, transforms included.
        /// Field is the place for messages, such as "components[1]".
        /// </summary>
        public readonly List<(JsonElement Json, Component Component, string Field)> Components = new();
    }

    public ObjectFileBuilder(ContentLibrary library, string file, bool asTemplate)
    {
        this.library = library;
        this.file = file;
        this.asTemplate = asTemplate;
        values = new ValueReader(this);
    }

    /// <summary>Each object of the file with its place in the list, its id, template and the component each entry of its
    /// "components" made, in list order: what the scene writer needs to write a loaded scene back.</summary>
    public List<FileObject> Recorded() =>
        entries.Select((e, i) => new FileObject(i, e.Id, e.Object, OptionalString(e.Json, "template", e.Path), e.Components.Select(c => c.Component).ToList())).ToList();

    /// <summary>Builds the objects and returns the roots in file order; scene roots are added to <paramref name="scene"/>.</summary>
    public List<GameObject> Build(JsonElement objects, Scene? scene)
    {
        if (objects.ValueKind != JsonValueKind.Array) throw new ContentException(file, null, "objects", $"expected an array of objects, got {ValueReader.Describe(objects)}.");
        // Disposed when the method is left, so on failure the cleanup below has destroyed the
        // objects before the batch ends.
        using var batch = Runtime.Current.Lifecycle.BeginBatch();
        try
        {
            ReadEntries(objects);
            // Each pass covers every entry before the next begins. A parent may stand later in the
            // file than its child, and a field may refer to a component of any object, so all
            // objects and components must exist first.
            foreach (var entry in entries) Guard(entry, "components", () => Create(entry));
            foreach (var entry in entries) Guard(entry, "parent", () => Parent(entry));
            foreach (var entry in entries) Guard(entry, "position", () => Pose(entry));
            // Guards itself per component, so an error can name the component's place in the list.
            foreach (var entry in entries) ReadComponentFields(entry);
            var roots = entries.Where(e => e.ParentId is null).Select(e => e.Object).ToList();
            if (!asTemplate) Place(roots, scene);
            return roots;
        }
        catch
        {
            // Entries the failed pass did not reach have no object yet, and an object that is
            // already destroyed is skipped.
            foreach (var entry in entries)
            {
                if (entry.Object is not null && !entry.Object.isDestroyed) Runtime.Current.Lifecycle.DestroyNow(entry.Object);
            }
            throw;
        }
    }

    // ---- reading the list ----

    void ReadEntries(JsonElement objects)
    {
        int index = 0;
        foreach (var json in objects.EnumerateArray())
        {
            // The full path is not known yet, so messages in this loop give the index, as in
            // "objects[2]".
            var at = $"objects[{index++}]";
            if (json.ValueKind != JsonValueKind.Object) throw new ContentException(file, at, null, $"expected an object, got {ValueReader.Describe(json)}.");
            // The name falls back from "name" to the last part of the template path, then to
            // "GameObject": a template "UI/LoadingScreen" gives "LoadingScreen".
            var name = OptionalString(json, "name", at) ?? TemplateName(json, at) ?? "GameObject";
            var entry = new Entry { Json = json, Name = name, Path = name, Id = OptionalString(json, "id", at), ParentId = ParentId(json, at) };
            entries.Add(entry);
            if (entry.Id is not null) byId.TryAdd(entry.Id, entry);
        }
        // A second loop, because PathOf follows parent ids and needs byId to be complete.
        foreach (var entry in entries)
        {
            entry.Path = PathOf(entry);
            foreach (var property in entry.Json.EnumerateObject())
            {
                if (!objectKeys.Contains(property.Name))
                    throw new ContentException(file, entry.Path, property.Name, $"unknown key; an object has: {string.Join(", ", objectKeys)}.");
            }
            // With the ids a, b, a, byId holds the first a: that entry matches itself, and the
            // third is reported.
            if (entry.Id is not null && !ReferenceEquals(byId[entry.Id], entry))
                throw new ContentException(file, entry.Path, "id", $"the id '{entry.Id}' is used twice.");
        }
    }

    /// <summary>
    /// Without a slash LastIndexOf gives -1, so the slice starts at 0 and the whole text is the
    /// name.
    /// </summary>
    string? TemplateName(JsonElement json, string at)
    {
        var template = OptionalString(json, "template", at);
        return template?[(template.LastIndexOf('/') + 1)..];
    }

    string? ParentId(JsonElement json, string at)
    {
        var parent = OptionalString(json, "parent", at);
        return parent is not null && parent.StartsWith('@') ? parent[1..] : parent;
    }

    /// <summary>
    /// A missing key and a JSON null both give null. An empty string counts as given and is
    /// returned as it is.
    /// </summary>
    string? OptionalString(JsonElement json, string key, string at)
    {
        if (!json.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind != JsonValueKind.String) throw new ContentException(file, at, key, $"expected a string, got {ValueReader.Describe(value)}.");
        return value.GetString();
    }

    /// <summary>The name path through parents, for messages ("Course/CheckPoint_0").</summary>
    string PathOf(Entry entry)
    {
        var names = new List<string> { entry.Name };
        var seen = new HashSet<Entry> { entry };
        // Stops quietly at an unknown parent id, since this path is only for messages; the Parent
        // pass reports the bad id.
        for (var e = entry; e.ParentId is not null && byId.TryGetValue(e.ParentId, out var parent); e = parent)
        {
            // Parents that form a ring would keep the loop running forever. With A under B and B
            // under A, the path of A ends as "B/A".
            if (!seen.Add(parent)) break;
            names.Add(parent.Name);
        }
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>
    /// Runs one step for one entry. A ValueError brings its own field, while the other kinds caught
    /// here are reported under the given one. An exception of any other kind passes through
    /// unchanged.
    /// </summary>
    void Guard(Entry entry, string field, Action step)
    {
        try
        {
            step();
        }
        catch (ValueError e)
        {
            throw new ContentException(file, entry.Path, e.Field, e.Message, e);
        }
        catch (ReferenceError e)
        {
            throw new ContentException(file, entry.Path, field, e.Message, e);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Reflection wraps what a constructor throws; the inner exception carries the real
            // cause, so it supplies the message.
            throw new ContentException(file, entry.Path, field, $"a constructor failed: {e.InnerException.Message}", e.InnerException);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or MissingMethodException)
        {
            throw new ContentException(file, entry.Path, field, e.Message, e);
        }
    }

    // ---- creating objects and components ----

    void Create(Entry entry)
    {
        var json = entry.Json;
        // Types are resolved before anything is made, so an unknown type fails with no object to
        // clean up.
        var specs = ComponentSpecs(json);
        var template = OptionalString(json, "template", entry.Path);
        // Each maker records the object on the entry at once, so a failure halfway still finds it to destroy.
        var go = template is null ? CreatePlain(entry, specs) : CreateInstance(entry, template, specs);
        // Runs once the object has its transform and all listed components. It covers the listed
        // ones, not those a template brought along unlisted.
        foreach (var (_, component, field) in entry.Components) RequireTransformAttribute.Check(component, field);
        // Absent keys change nothing from here on, so a template copy keeps the name, tag, layer
        // and active state it was copied with.
        if (OptionalString(json, "name", entry.Path) is string name) go.Name = name;
        if (OptionalString(json, "tag", entry.Path) is string tag) go.Tag = tag;
        if (json.TryGetProperty("layer", out var layer)) go.Layer = ReadLayer(layer);
        if (json.TryGetProperty("active", out var active)) go.ActiveSelf = (bool)values.Read(active, typeof(bool), null, "active")!;
    }

    /// <summary>
    /// Pairs each item of "components" with its type and its place for messages. A missing key
    /// gives an empty list; errors are ValueErrors that Guard completes with file and path.
    /// </summary>
    static List<(JsonElement Json, Type Type, string Field)> ComponentSpecs(JsonElement json)
    {
        var specs = new List<(JsonElement, Type, string)>();
        if (!json.TryGetProperty("components", out var list)) return specs;
        if (list.ValueKind != JsonValueKind.Array) throw new ValueError("components", $"expected an array of components, got {ValueReader.Describe(list)}.");
        int i = 0;
        foreach (var c in list.EnumerateArray())
        {
            var field = $"components[{i++}]";
            // The kind is tested first because TryGetProperty throws on an element that is not an
            // object.
            if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
                throw new ValueError(field, "a component is an object with a \"type\" string.");
            if (!ComponentTypes.TryFind(typeName.GetString()!, typeof(Component), out var type, out var problem))
                throw new ValueError($"{field}.type", problem);
            specs.Add((c, type, field));
        }
        return specs;
    }

    /// <summary>
    /// Makes an object without a template. The transform's type goes into the constructor, so it
    /// has to be picked out of the specs before the other components are added.
    /// </summary>
    GameObject CreatePlain(Entry entry, List<(JsonElement Json, Type Type, string Field)> specs)
    {
        var transforms = specs.Where(s => typeof(Transform).IsAssignableFrom(s.Type)).ToList();
        if (transforms.Count > 1) throw new ValueError(transforms[1].Field, "an object has exactly one transform.");
        // With no transform listed, FirstOrDefault gives a default tuple whose Type is null, and
        // the constructor decides.
        var go = new GameObject(entry.Name, null, asTemplate, transforms.FirstOrDefault().Type);
        entry.Object = go;
        foreach (var (json, type, field) in specs)
        {
            // A listed transform stands for the one the object already has, so its fields are read
            // into that one and no second is added.
            var component = typeof(Transform).IsAssignableFrom(type) ? go.Transform : go.AddComponentDeferred(type);
            entry.Components.Add((json, component, field));
        }
        return go;
    }

    /// <summary>
    /// Copies a template and lays the listed components over its root. The template's child objects
    /// get no entries of their own.
    /// </summary>
    GameObject CreateInstance(Entry entry, string path, List<(JsonElement Json, Type Type, string Field)> specs)
    {
        GameObject? template;
        try
        {
            template = library.Template(path);
        }
        catch (Exception e) when (e is ReferenceError or ArgumentException)
        {
            // Rethrown as a ValueError so that the message points at the "template" key rather
            // than at "components".
            throw new ValueError("template", e.Message);
        }
        if (template is null) throw new ValueError("template", $"no template file '{path}' in the content folder.");
        var go = Cloner.CopyTree(template, asTemplate, new Dictionary<Object, Object>(ReferenceEqualityComparer.Instance));
        // The scene writer compares a copy with this template to find what changed.
        go.templateOrigin = template;
        entry.Object = go;
        foreach (var (json, type, field) in specs)
        {
            // A listed type the root already has overrides its fields; another type is added.
            var existing = go.componentList.FirstOrDefault(c => c.GetType() == type);
            // The match above is by exact type, so on a root with a RectTransform even a plain
            // "Transform" ends here.
            if (existing is null && typeof(Transform).IsAssignableFrom(type))
                throw new ValueError(field, $"the template's root has a {go.Transform.GetType().Name}; an instance cannot change its transform to {type.Name}.");
            entry.Components.Add((json, existing ?? go.AddComponentDeferred(type), field));
        }
        return go;
    }

    /// <summary>
    /// A string is always taken as a layer name, so "2" in quotes is looked up as a name; anything
    /// else must read as a number in 0..31.
    /// </summary>
    int ReadLayer(JsonElement layer)
    {
        if (layer.ValueKind == JsonValueKind.String)
        {
            int index = Layers.NameToLayer(layer.GetString()!);
            if (index < 0) throw new ValueError("layer", $"no layer named '{layer.GetString()}' in the layer table.");
            return index;
        }
        int number = (int)values.Read(layer, typeof(int), null, "layer")!;
        if (number is < 0 or > 31) throw new ValueError("layer", $"a layer lies in 0..31, got {number}.");
        return number;
    }

    // ---- hierarchy and pose ----

    void Parent(Entry entry)
    {
        if (entry.ParentId is null) return;
        if (!byId.TryGetValue(entry.ParentId, out var parent)) throw new ReferenceError($"no object with id '{entry.ParentId}' in this file.");
        // Keeps the local pose, so a template copy whose entry has no "position" sits under its
        // parent just as the template defines it.
        entry.Object.Transform.SetParent(parent.Object.Transform, worldPositionStays: false);
    }

    /// <summary>
    /// The values are local to the parent. A missing key leaves the pose the object was made with.
    /// </summary>
    void Pose(Entry entry)
    {
        var t = entry.Object.Transform;
        var json = entry.Json;
        if (json.TryGetProperty("position", out var position)) t.LocalPosition = (Vector3)values.Read(position, typeof(Vector3), null, "position")!;
        // The scene writer stores Euler angles under this key, so the value reader has to accept
        // them for a Quaternion.
        if (json.TryGetProperty("rotation", out var rotation)) t.LocalRotation = (Quaternion)values.Read(rotation, typeof(Quaternion), null, "rotation")!;
        if (json.TryGetProperty("scale", out var scale)) t.LocalScale = (Vector3)values.Read(scale, typeof(Vector3), null, "scale")!;
    }

    // ---- field values ----

    void ReadComponentFields(Entry entry)
    {
        foreach (var (json, component, field) in entry.Components)
        {
            // Prefixes the fields in messages, as in "Door.speed".
            var typeName = component.GetType().Name;
            Guard(entry, field, () =>
            {
                // Any "enabled" key, even true, is an error on a component that is not a
                // Behaviour.
                if (json.TryGetProperty("enabled", out var enabled)) SetEnabled(component, (bool)values.Read(enabled, typeof(bool), null, $"{typeName}.enabled")!);
                values.ReadFields(json, component, typeName, componentReservedKeys);
                // Comes last because the component checks the values that were just read.
                if (component is IContentCallbacks callbacks) AfterLoad(callbacks, typeName);
            });
        }
    }

    /// <summary>A component's own check of its values: an argument error naming a parameter names that field.</summary>
    static void AfterLoad(IContentCallbacks callbacks, string typeName)
    {
        try
        {
            callbacks.OnAfterLoad();
        }
        catch (ArgumentException e) when (e.ParamName is not null)
        {
            // .NET adds the parameter's name to the message. It is cut off because the error
            // already names the field: a complaint about "speed" in Door is reported at
            // "Door.speed". Without a parameter name the exception goes on to Guard, which reports
            // the component's place in the list.
            throw new ValueError($"{typeName}.{e.ParamName}", e.Message.Replace($" (Parameter '{e.ParamName}')", "", StringComparison.Ordinal));
        }
    }

    static void SetEnabled(Component component, bool enabled)
    {
        if (component is not Behaviour behaviour) throw new ValueError($"{component.GetType().Name}.enabled", $"{component.GetType().Name} has no enabled flag.");
        behaviour.SetEnabledSilently(enabled);
    }

    /// <summary>
    /// Runs after all fields are read, so no component is registered half filled. With a null scene
    /// the trees are registered without joining one.
    /// </summary>
    static void Place(List<GameObject> roots, Scene? scene)
    {
        var lifecycle = Runtime.Current.Lifecycle;
        foreach (var root in roots)
        {
            if (scene is not null)
            {
                root.Transform.SetSceneRecursive(scene);
                scene.AddRoot(root);
            }
            RegisterTree(root.Transform, lifecycle);
        }
    }

    /// <summary>
    /// Registers a parent's components before those of its children, leaving out transforms.
    /// Walking the tree instead of the entries also reaches the child objects that came with a
    /// template copy.
    /// </summary>
    static void RegisterTree(Transform t, Lifecycle lifecycle)
    {
        foreach (var c in t.GameObject.componentList)
        {
            if (c is not Transform) lifecycle.ComponentAdded(c);
        }
        foreach (var child in t.childList) RegisterTree(child, lifecycle);
    }

    // ---- references ----

    public Object Resolve(string text, Type fieldType)
    {
        if (!text.StartsWith('@')) return library.ResolveNonLocal(text, fieldType);
        var body = text[1..];
        int slash = body.IndexOf('/');
        var id = slash < 0 ? body : body[..slash];
        if (!byId.TryGetValue(id, out var entry)) throw new ReferenceError($"'{text}' names no object of this file (no id '{id}').");
        var go = entry.Object;
        if (slash >= 0)
        {
            var typeName = body[(slash + 1)..];
            int nth = 0;
            int hash = typeName.IndexOf('#');
            if (hash >= 0)
            {
                // NumberStyles.None accepts digits alone, so "#-1", "#+1" and "# 1" are refused.
                if (!int.TryParse(typeName[(hash + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out nth))
                    throw new ReferenceError($"'{text}': after '#' comes the component's place among those of its type (0, 1, ...).");
                typeName = typeName[..hash];
            }
            if (!ComponentTypes.TryFind(typeName, typeof(Component), out var type, out var problem)) throw new ReferenceError($"'{text}': {problem}");
            return NthComponent(go, type, nth) ?? throw new ReferenceError($"'{text}': object '{entry.Path}' has no {typeName}" + (nth > 0 ? $" number {nth}." : "."));
        }
        // Without a type in the text the field decides: one that can hold a GameObject gets the
        // object itself, and a component field gets what GetComponent finds.
        if (fieldType.IsAssignableFrom(typeof(GameObject))) return go;
        if (typeof(Component).IsAssignableFrom(fieldType))
            return go.GetComponent(fieldType) ?? throw new ReferenceError($"'{text}': object '{entry.Path}' has no {fieldType.Name}.");
        throw new ReferenceError($"'{text}' names an object, which does not fit a {fieldType.Name} field.");
    }

    /// <summary>The component of that type at place <paramref name="nth"/> among the object's components of the type.</summary>
    static Component? NthComponent(GameObject go, Type type, int nth)
    {
        // Counts down over the matches, subclasses included: with nth 1 the first match lowers it
        // to 0 and the second is returned. Too few matches give null.
        foreach (var c in go.Components)
        {
            if (!type.IsInstanceOfType(c)) continue;
            if (nth-- == 0) return c;
        }
        return null;
    }
}
