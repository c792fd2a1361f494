/*
 * Delivers an animation event by reflection: Send walks the target's components, Find picks a
 * method for each behaviour's runtime type, and Argument supplies the one value it may take.
 * Lookups are cached for the life of the process, so a type and name pair is searched once.
 */
using System.Reflection;

namespace Rode.Engine;

/// <summary>Delivers animation events: calls the named method on every behaviour of the animator's object that has
/// one, without parameters or with one of float, int, string, bool or <see cref="AnimationEvent"/>.</summary>
internal static class AnimationEvents
{
    /// <summary>
    /// A null value records a search that found nothing, so misses are not repeated either.
    /// </summary>
    static readonly Dictionary<(Type, string), MethodInfo?> methods = new();
    static readonly Type[] argumentTypes = { typeof(float), typeof(int), typeof(string), typeof(bool), typeof(AnimationEvent) };

    /// <summary>Returns false when no behaviour took the event.</summary>
    public static bool Send(GameObject target, AnimationEvent e, Lifecycle lifecycle)
    {
        bool received = false;
        var components = target.componentList;
        // Handlers may change the list: components they append miss this event, and the second
        // bound stops the loop if the list shrinks.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.isDestroyed) continue;
            var method = Find(b.GetType(), e.function);
            if (method is null) continue;
            // Set before the call, so a handler that throws still counts as a receiver.
            received = true;
            var parameters = method.GetParameters();
            object?[]? args = parameters.Length == 0 ? null : new[] { Argument(parameters[0].ParameterType, e) };
            try
            {
                method.Invoke(b, args);
            }
            catch (TargetInvocationException failure) when (failure.InnerException is not null)
            {
                // Reports the handler's own exception rather than reflection's wrapper; the loop
                // then goes on to the next behaviour.
                lifecycle.Fail(b, failure.InnerException);
            }
        }
        return received;
    }

    static object? Argument(Type type, AnimationEvent e)
    {
        if (type == typeof(float)) return e.floatParameter;
        if (type == typeof(int)) return e.intParameter;
        if (type == typeof(string)) return e.stringParameter;
        // Bool shares the int field: 0 gives false, 2 gives true.
        if (type == typeof(bool)) return e.intParameter != 0;
        return e;
    }

    static MethodInfo? Find(Type type, string name)
    {
        if (methods.TryGetValue((type, name), out var found)) return found;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Searches the most derived class first and stops at the first with a match. DeclaredOnly
        // limits each step to one class, and climbing the bases also reaches their private
        // methods.
        for (var t = type; t is not null && found is null; t = t.BaseType)
        {
            found = t.GetMethod(name, flags, null, Type.EmptyTypes, null);
            foreach (var arg in argumentTypes)
            {
                // A parameterless overload wins, then the order of argumentTypes decides: float
                // beats int.
                found ??= t.GetMethod(name, flags, null, new[] { arg }, null);
            }
        }
        methods[(type, name)] = found;
        return found;
    }
}
