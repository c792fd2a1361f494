using System.Globalization;
using System.Reflection;
using Rode.Engine;
using Object = Rode.Engine.Object;

namespace Rode.Desktop;

/// <summary>What --author asks: run one operation of one component of one object of a scene, and keep the result.</summary>
public sealed record AuthoringRequest(string Scene, string ObjectPath, string Component, string Operation)
{
    /// <summary>The operation's arguments as written (a seed, a file path), converted to its parameters' types.</summary>
    public IReadOnlyList<string> Arguments { get; init; } = [];

    /// <summary>Equal when every part and argument is.</summary>
    public bool Equals(AuthoringRequest? other) =>
        other is not null && (Scene, ObjectPath, Component, Operation) == (other.Scene, other.ObjectPath, other.Component, other.Operation) && Arguments.SequenceEqual(other.Arguments);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Scene, ObjectPath, Component, Operation, Arguments.Count);
}

/// <summary>
/// Runs an authoring helper's operation as a designer would in an editor, without a window: the scene loads in an
/// authoring runtime (nothing wakes), the operation runs, what changed is reported, and the scene is written back to
/// its file. An unknown scene, object, component or operation, or an operation that fails, is reported with what
/// there is to choose from, exits non-zero and leaves the file as it was.
/// </summary>
public static class AuthoringCommand
{
    /// <summary>The exit code of a request that could not be carried out.</summary>
    public const int FailedExitCode = 1;

    public static int Run(AuthoringRequest request, string contentRoot, TextWriter output, TextWriter errors)
    {
        var dataFolder = Directory.CreateTempSubdirectory("rode-author-").FullName;
        try
        {
            ComponentTypes.Register(Rode.Game.GameAssembly.Assembly);
            using var runtime = Runtime.Boot(new RuntimeOptions { ContentRoot = contentRoot, DataFolder = dataFolder, EditMode = true, LogToConsole = false });
            using var log = Log.Capture();
            var (component, operation) = Locate(request);
            var before = SceneSignature.Of(SceneManager.GetActiveScene());
            Invoke(component, operation, Arguments(operation, request.Arguments));
            var changes = SceneSignature.Changes(before, SceneSignature.Of(SceneManager.GetActiveScene()));
            foreach (var line in log.Lines) output.WriteLine(line);
            if (changes.Count == 0)
            {
                output.WriteLine($"{request.Operation} changed nothing; {request.Scene} is left as it was.");
                return 0;
            }
            var path = SceneWriter.Save(SceneManager.GetActiveScene());
            foreach (var change in changes) output.WriteLine(change);
            output.WriteLine($"Wrote {path}.");
            return 0;
        }
        catch (AuthoringException e)
        {
            errors.WriteLine(e.Message);
            return FailedExitCode;
        }
        catch (ContentException e)
        {
            errors.WriteLine($"{request.Scene} was not written: {e.Message}");
            return FailedExitCode;
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    static (Component Component, MethodInfo Operation) Locate(AuthoringRequest request)
    {
        if (!SceneManager.Exists(request.Scene))
            throw new AuthoringException($"No scene '{request.Scene}' in the scene list. Scenes: {string.Join(", ", SceneManager.SceneNames)}.");
        SceneManager.LoadScene(request.Scene);
        var scene = SceneManager.GetActiveScene();
        var go = FindObject(scene, request.ObjectPath);
        var component = go.Components.FirstOrDefault(c => c.GetType().Name == request.Component || c.GetType().FullName == request.Component)
            ?? throw new AuthoringException($"'{request.ObjectPath}' in {request.Scene} has no {request.Component}. Its components: {string.Join(", ", go.Components.Select(c => c.GetType().Name))}.");
        var operations = Operations(component.GetType());
        var operation = operations.FirstOrDefault(m => m.Name == request.Operation)
            ?? throw new AuthoringException($"{request.Component} has no operation '{request.Operation}'. Its operations: {string.Join(", ", operations.Select(Describe))}.");
        return (component, operation);
    }

    /// <summary>The object at a name path from a root ("Course/CheckPoint_0"), active or not; a path that names two is refused.</summary>
    static GameObject FindObject(Scene scene, string path)
    {
        var names = path.Split('/');
        var found = scene.GetRootGameObjects().Where(r => r.Name == names[0]).ToList();
        foreach (var name in names.Skip(1))
            found = found.SelectMany(go => go.Transform.Children).Where(t => t.Name == name).Select(t => t.GameObject).ToList();
        return found.Count switch
        {
            1 => found[0],
            0 => throw new AuthoringException($"No object '{path}' in {scene.Name}. Its roots: {string.Join(", ", scene.GetRootGameObjects().Select(r => r.Name))}."),
            _ => throw new AuthoringException($"'{path}' names {found.Count} objects in {scene.Name}; rename one so the path names one."),
        };
    }

    static readonly Type[] argumentTypes = [typeof(string), typeof(int), typeof(float), typeof(bool)];

    /// <summary>The component's own public operations whose arguments can be written on a command line, and the editor's reset.</summary>
    static List<MethodInfo> Operations(Type type)
    {
        var list = new List<MethodInfo>();
        for (var t = type; t is not null && t.Assembly != typeof(Component).Assembly; t = t.BaseType)
            list.AddRange(t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(m => !m.IsSpecialName && m.Name != nameof(Behaviour.Reset) && m.GetParameters().All(p => argumentTypes.Contains(p.ParameterType))));
        if (type.GetMethod(nameof(Behaviour.Reset), Type.EmptyTypes) is { } reset) list.Add(reset);
        return list;
    }

    static string Describe(MethodInfo m) =>
        m.GetParameters().Length == 0 ? m.Name : $"{m.Name} <{string.Join("> <", m.GetParameters().Select(p => p.Name))}>";

    static object[] Arguments(MethodInfo operation, IReadOnlyList<string> given)
    {
        var parameters = operation.GetParameters();
        if (parameters.Length != given.Count)
            throw new AuthoringException($"{operation.Name} takes {parameters.Length} argument(s) ({Describe(operation)}), {given.Count} given.");
        return parameters.Select((p, i) => Convert(p, given[i], operation)).ToArray();
    }

    static object Convert(ParameterInfo parameter, string text, MethodInfo operation)
    {
        var type = parameter.ParameterType;
        if (type == typeof(string)) return text;
        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int whole)) return whole;
        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float number)) return number;
        if (type == typeof(bool) && bool.TryParse(text, out bool flag)) return flag;
        throw new AuthoringException($"{operation.Name}: <{parameter.Name}> is a {type.Name}, not '{text}'.");
    }

    static void Invoke(Component component, MethodInfo operation, object[] arguments)
    {
        try
        {
            operation.Invoke(component, arguments);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw new AuthoringException($"{component.GetType().Name}.{operation.Name} on '{component.Name}' failed: {e.InnerException.Message}");
        }
    }

    sealed class AuthoringException(string message) : Exception(message);

    /// <summary>Each object of a scene as a line of its name, pose and component values, to tell what an operation changed.</summary>
    static class SceneSignature
    {
        public static Dictionary<int, (string Path, string Values)> Of(Scene scene)
        {
            var all = new Dictionary<int, (string, string)>();
            foreach (var root in scene.GetRootGameObjects()) Add(root, root.Name, all);
            return all;
        }

        static void Add(GameObject go, string path, Dictionary<int, (string, string)> all)
        {
            var t = go.Transform;
            var values = string.Join("|", new object[] { go.Tag, go.Layer, go.ActiveSelf, t.LocalPosition, t.LocalRotation, t.LocalScale }
                .Concat(go.Components.SelectMany(c => DataFields.For(c.GetType()).Select(f => Text(f.GetValue(c))).Prepend(c.GetType().Name))));
            all[go.InstanceId] = (path, values);
            foreach (var child in t.Children) Add(child.GameObject, $"{path}/{child.Name}", all);
        }

        static string Text(object? value) => value switch
        {
            null => "null",
            Object o => o ? $"#{o.InstanceId}" : "null",
            System.Collections.IEnumerable items and not string => $"[{string.Join(",", items.Cast<object?>().Select(Text))}]",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };

        public static List<string> Changes(Dictionary<int, (string Path, string Values)> before, Dictionary<int, (string Path, string Values)> after)
        {
            var changes = new List<string>();
            foreach (var (id, (path, _)) in before.Where(b => !after.ContainsKey(b.Key))) changes.Add($"removed {path}");
            foreach (var (id, (path, values)) in after)
            {
                if (!before.TryGetValue(id, out var old)) changes.Add($"added {path}");
                else if (old.Path != path) changes.Add($"moved {old.Path} to {path}");
                else if (old.Values != values) changes.Add($"changed {path}");
            }
            return changes;
        }
    }
}
