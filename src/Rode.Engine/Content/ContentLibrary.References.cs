namespace Rode.Engine;

// References that leave the file: asset paths, template paths and built-in names.
internal sealed partial class ContentLibrary
{
    /// <summary>"asset:path", a template path, or a built-in asset's name, for a field of <paramref name="fieldType"/>.</summary>
    public Object ResolveNonLocal(string text, Type fieldType)
    {
        if (text.StartsWith(AssetPrefix, StringComparison.Ordinal))
        {
            var path = text[AssetPrefix.Length..];
            return LoadAsset(path) ?? throw new ReferenceError($"no asset file '{path}' in the content folder.");
        }
        if (typeof(Asset).IsAssignableFrom(fieldType)) return Builtin(text, fieldType);
        var template = Template(text) ?? throw new ReferenceError($"no template file '{text}' in the content folder.");
        if (!typeof(Component).IsAssignableFrom(fieldType)) return template;
        return template.GetComponent(fieldType) ?? throw new ReferenceError($"the root of template '{text}' has no {fieldType.Name}.");
    }

    /// <summary>References inside an asset file: there are no objects to point at, only assets and templates.</summary>
    sealed class AssetFileReferences : IReferenceResolver
    {
        readonly ContentLibrary library;

        public AssetFileReferences(ContentLibrary library) => this.library = library;

        public Object Resolve(string text, Type fieldType)
        {
            if (text.StartsWith('@')) throw new ReferenceError($"'{text}': an asset file has no objects to refer to.");
            return library.ResolveNonLocal(text, fieldType);
        }
    }
}
