namespace Rode.Engine;

/// <summary>One object of a scene file: its place in the "objects" list, its id, its template and the component each
/// entry of its "components" list made.</summary>
internal sealed record FileObject(int Index, string? Id, GameObject Object, string? TemplatePath, List<Component> Components);

/// <summary>What an authoring runtime read to build a scene: the file's text, its objects, and every value of
/// them as it stood after the load. The writer keeps a value's own text while it still reads the same.</summary>
internal sealed class SceneFileRecord
{
    /// <summary>The key of a component that was on its object when the scene loaded.</summary>
    public const string ExistedKey = "#existed";

    public SceneFileRecord(string file, string fullPath, byte[] text, List<FileObject> objects)
    {
        File = file;
        FullPath = fullPath;
        Text = text;
        Objects = objects;
        foreach (var o in objects) Take(o.Object);
    }

    public string File { get; }

    public string FullPath { get; }

    public byte[] Text { get; }

    public List<FileObject> Objects { get; }

    /// <summary>(object id, key) → the value written on one line, references by identity.</summary>
    public Dictionary<(int, string), string> Snapshot { get; } = new();

    void Take(GameObject go)
    {
        foreach (var (key, value) in ObjectValues.Of(go)) Snapshot[(go.InstanceId, key)] = value;
        foreach (var c in go.Components)
        {
            Snapshot[(c.InstanceId, ExistedKey)] = c.GetType().FullName!;
            foreach (var (key, value) in ObjectValues.Of(c, ContentValueWriter.ByIdentity())) Snapshot[(c.InstanceId, key)] = value;
        }
    }
}

/// <summary>The values a scene file can set on an object and on a component, each written on one line.</summary>
internal static class ObjectValues
{
    public static IEnumerable<(string Key, string Value)> Of(GameObject go)
    {
        var identity = ContentValueWriter.ByIdentity();
        var t = go.Transform;
        yield return ("name", go.Name);
        yield return ("tag", go.Tag);
        yield return ("layer", go.Layer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        yield return ("active", go.ActiveSelf ? "true" : "false");
        yield return ("position", identity.Compact(t.LocalPosition, typeof(System.Numerics.Vector3), "position"));
        yield return ("rotation", Exact(t.LocalRotation));
        yield return ("scale", identity.Compact(t.LocalScale, typeof(System.Numerics.Vector3), "scale"));
        yield return ("parent", t.Parent is null ? "" : $"#{t.Parent.GameObject.InstanceId}");
    }

    public static string Exact(System.Numerics.Quaternion q) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{q.X:R},{q.Y:R},{q.Z:R},{q.W:R}");

    /// <summary>"enabled" (behaviours) and every data field by its file key.</summary>
    public static IEnumerable<(string Key, string Value)> Of(Component c, ContentValueWriter writer)
    {
        if (c is Behaviour b) yield return ("enabled", b.Enabled ? "true" : "false");
        foreach (var f in DataFields.For(c.GetType()))
        {
            var key = DataFields.FileKey(f);
            yield return (key, writer.Compact(f.GetValue(c), f.FieldType, $"{c.GetType().Name}.{key}"));
        }
    }
}
