namespace Rode.Engine;

/// <summary>Loads templates and assets from the content folder by path, without extension ("UI/LoadingScreen",
/// "chapters/Chapter1"). Each path loads once and is shared. A component type asks for the component on a
/// template's root.</summary>
public static class Resources
{
    static ContentLibrary Library => Runtime.Current.GetModule<ContentModule>().Library;

    /// <summary>The template, root component or asset at <paramref name="path"/> that is a <typeparamref name="T"/>;
    /// null when no file is there or it holds something else. A file that is there but bad throws <see cref="ContentException"/>.</summary>
    public static T? Load<T>(string path) where T : Object => Library.Load(path, typeof(T)) as T;

    /// <summary>The template, root component or asset at <paramref name="path"/> that is a <paramref name="type"/>;
    /// null when no file is there or it holds something else. A bad file throws <see cref="ContentException"/>.</summary>
    public static Object? Load(string path, Type type) => Library.Load(path, type);

    /// <summary>Every <typeparamref name="T"/> under <paramref name="folder"/> and its subfolders, in order of path.
    /// Subclasses match; files of other kinds are skipped.</summary>
    public static T[] LoadAll<T>(string folder) where T : Object => Library.LoadAll(folder, typeof(T)).Cast<T>().ToArray();
}
