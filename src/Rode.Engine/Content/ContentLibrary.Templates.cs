using System.Text.Json;

namespace Rode.Engine;

// Templates: read once per file, one root object each.
internal sealed partial class ContentLibrary
{
    /// <summary>The template at <paramref name="path"/> ("templates/Player"), loaded once; null when there is no such file.
    /// A file of another kind is a <see cref="ReferenceError"/> of the referring object.</summary>
    public GameObject? Template(string path)
    {
        var file = ContentFolder.Normalize(path);
        if (!IsJson(file)) file += ".json";
        if (templates.TryGetValue(file, out var cached)) return cached;
        if (!Folder.Exists(file)) return null;
        var root = Folder.ReadJson(file);
        if (KindOf(root) != FileKind.Template) throw new ReferenceError($"'{file}' is not a template file: a template file is an object with \"objects\".");
        return ReadTemplateFile(file, root);
    }

    GameObject ReadTemplateFile(string file, JsonElement root)
    {
        AllowOnly(root, file, "objects");
        if (!templatesLoading.Add(file)) throw new ContentException(file, null, "template",
            "the template refers to itself by path (an instance of itself, or a field naming its own file); its own objects are written \"@id\".");
        try
        {
            var roots = new ObjectFileBuilder(this, file, asTemplate: true).Build(root.GetProperty("objects"), null);
            if (roots.Count != 1)
            {
                foreach (var r in roots) Runtime.Current.Lifecycle.DestroyNow(r);
                throw new ContentException(file, null, "objects", $"a template has exactly one root object (one without a parent), this one has {roots.Count}.");
            }
            templates[file] = roots[0];
            return roots[0];
        }
        finally
        {
            templatesLoading.Remove(file);
        }
    }
}
