namespace Rode.Engine;

/// <summary>
/// Writes a scene that an authoring runtime (<see cref="RuntimeOptions.EditMode"/>) loaded back to its content file.
/// A value that still reads as it did keeps its own text, comments stay, and what changed is written in the content
/// format: a scene only loaded and written differs from its file in nothing but whitespace. New objects are added
/// at the end of the list, copies of templates as instances with their overrides; a removed object leaves the list.
/// What the format cannot hold (a part removed from a template's copy, a reference into a copy, an asset made in
/// code) is a <see cref="ContentException"/> naming the file, the object and the field, and nothing is written.
/// </summary>
public static class SceneWriter
{
    /// <summary>The text of <paramref name="scene"/>'s file as it stands now.</summary>
    public static string Write(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var record = scene.FileRecord ?? throw new InvalidOperationException(
            $"The scene '{scene.Name}' was not loaded from its file by an authoring runtime (RuntimeOptions.EditMode), so it cannot be written back.");
        return new SceneFileWriter(scene, record, Runtime.Current.GetModule<ContentModule>().Library).Write();
    }

    /// <summary>Writes <paramref name="scene"/> over its content file (replaced whole, never half-written); returns the file's path.</summary>
    public static string Save(Scene scene)
    {
        var text = Write(scene);
        var path = scene.FileRecord!.FullPath;
        // Written beside it first: a failed write leaves the old file whole.
        var temp = path + ".writing";
        File.WriteAllText(temp, text, new System.Text.UTF8Encoding(false));
        File.Move(temp, path, overwrite: true);
        return path;
    }
}
