namespace Rode.Engine;

/// <summary>The engine's own modules, in the order their hooks run within each phase.</summary>
internal static class DefaultModules
{
    public static readonly Func<Runtime, EngineModule>[] Factories =
    {
        rt => new TweenModule(rt),
        rt => new AnimatorModule(rt),
    };
}
