namespace Rode.Engine;

/// <summary>The engine's own modules, in the order their hooks run within each phase.</summary>
internal static class DefaultModules
{
    public static readonly Func<Runtime, EngineModule>[] Factories =
    {
        _ => new NavigationModule(),
        rt => new TweenModule(rt),
        rt => new AnimatorModule(rt),
        rt => new InputModule(rt),
        rt => new StorageModule(rt),
        rt => new ServicesModule(rt),
        rt => new ContentModule(rt),
        rt => new PhysicsModule(rt),
        rt => new MovementModule(rt),
        _ => new CameraModule(),
        rt => new RenderModule(rt),
        rt => new AudioModule(rt),
        rt => new UISystem(rt),
    };
}
