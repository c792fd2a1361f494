namespace Rode.Engine;

/// <summary>The engine's own modules, in the order their hooks run within each phase.</summary>
internal static class DefaultModules
{
    public static readonly Func<Runtime, EngineModule>[] Factories =
    {
        rt => new ContentModule(rt),
        rt => new RenderModule(rt),
        rt => new AudioModule(rt),
        rt => new UISystem(rt),
    };
}
