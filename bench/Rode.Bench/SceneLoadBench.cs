/*
 * Times loading a generated scene from disk. Setup writes a small content root to a temporary
 * folder: a scene index, one template and a scene that uses it. It then registers the component
 * type and boots a runtime over that folder. Each measured call loads the scene again, and Cleanup
 * deletes the folder.
 */
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Rode.Engine;

namespace Rode.Bench;

/// <summary>Loading a scene file of plain objects and template instances through the strict reader
/// (this includes tearing down the previous copy of the scene).</summary>
[MemoryDiagnoser]
public class SceneLoadBench
{
    const int Objects = 1000;
    const int Instances = 200;
    string root = "";
    Runtime runtime = null!;

    /// <summary>
    /// The JSON written below uses these field names as its keys, so renaming a field means
    /// changing that text too. Between them they cover a number, a vector, a colour, a list and two
    /// kinds of reference.
    /// </summary>
    public sealed class BenchPart : Behaviour
    {
        public float speed = 1f;
        public Vector3 offset;
        public Color tint;
        public List<int> steps = new();
        public BenchPart? next;
        public Transform? anchor;
    }

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "rode-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        Directory.CreateDirectory(Path.Combine(root, "templates"));
        File.WriteAllText(Path.Combine(root, "scenes.json"), "{ \"scenes\": [ { \"name\": \"Bench\", \"file\": \"scenes/Bench.json\" } ] }");
        File.WriteAllText(Path.Combine(root, "templates/Post.json"),
            "{ \"objects\": [ { \"id\": \"r\", \"name\": \"Post\", \"components\": [ { \"type\": \"BenchPart\", \"anchor\": \"@top\" } ] }, " +
            "{ \"id\": \"top\", \"name\": \"Top\", \"parent\": \"r\", \"position\": [0, 2, 0] } ] }");
        File.WriteAllText(Path.Combine(root, "scenes/Bench.json"), SceneText());
        // The JSON names BenchPart only as a string, so its assembly is registered before any
        // scene is loaded.
        ComponentTypes.Register(typeof(SceneLoadBench).Assembly);
        Log.Enabled = false;
        runtime = Runtime.Boot(new RuntimeOptions { ContentRoot = root, LogToConsole = false });
    }

    static string SceneText()
    {
        var sb = new StringBuilder("{ \"scene\": \"Bench\", \"objects\": [\n");
        sb.Append("{ \"id\": \"root\", \"name\": \"Course\" }");
        for (int i = 0; i < Objects; i++)
        {
            sb.Append($",\n{{ \"id\": \"o{i}\", \"name\": \"Part_{i}\", \"parent\": \"root\", \"position\": [{i}, 0, 0], \"rotation\": [0, {i % 360}, 0], ");
            sb.Append($"\"components\": [ {{ \"type\": \"BenchPart\", \"speed\": {i}, \"offset\": [1, 2, 3], \"tint\": \"#336699\", \"steps\": [1, 2, 3], ");
            // The references form a ring: o0 points to o1, and o999 wraps round to o0. All but the
            // last name an object that comes later in the file, so they cannot be resolved in a
            // single forward pass.
            sb.Append($"\"next\": \"@o{(i + 1) % Objects}/BenchPart\", \"anchor\": \"@root\" }} ] }}");
        }
        // An instance gives BenchPart only a speed; the anchor reference is written in the
        // template.
        for (int i = 0; i < Instances; i++) sb.Append($",\n{{ \"template\": \"templates/Post\", \"parent\": \"root\", \"position\": [0, 0, {i}], \"components\": [ {{ \"type\": \"BenchPart\", \"speed\": {i} }} ] }}");
        return sb.Append("\n] }\n").ToString();
    }

    [Benchmark(Description = "load 1,000 objects + 200 template instances")]
    public int LoadScene()
    {
        SceneManager.LoadScene("Bench");
        return SceneManager.GetActiveScene().RootCount;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The runtime goes first, since its content root is the folder deleted next.
        runtime.Dispose();
        Directory.Delete(root, recursive: true);
    }
}
