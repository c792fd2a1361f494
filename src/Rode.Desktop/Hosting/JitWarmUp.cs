using System.Reflection;
using System.Runtime.CompilerServices;

namespace Rode.Desktop;

/// <summary>
/// Compiles the game's own code on worker threads while the window opens, which takes the main thread a
/// good while in native code: the first scene and the first frame then run code already compiled instead
/// of compiling it as they go. It only compiles (nothing of the game runs on those threads); a method it
/// cannot prepare is simply compiled later, when first called.
/// </summary>
static class JitWarmUp
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Start(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies) ThreadPool.UnsafeQueueUserWorkItem(_ => Prepare(assembly), null);
    }

    static void Prepare(Assembly assembly)
    {
        foreach (var type in Types(assembly))
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared)) Prepare(method);
            foreach (var constructor in type.GetConstructors(Declared)) Prepare(constructor);
        }
    }

    static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or MissingMethodException or InvalidOperationException)
        {
            // Left to be compiled on first call, as without the warm-up.
        }
    }

    static Type[] Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>().ToArray();
        }
    }
}
