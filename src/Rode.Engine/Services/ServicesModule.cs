namespace Rode.Engine;

/// <summary>The runtime's outside services: their settings, the local implementations (made on first
/// use) or the ones a test or host put in their place, and the delivery of their callbacks.</summary>
public sealed class ServicesModule : EngineModule
{
    readonly Runtime runtime;
    readonly Dictionary<Type, object> services = new();
    readonly Dictionary<Type, Func<object>> localFactories;
    ServiceSettings? settings;

    /// <summary>Made by the runtime; the services themselves are made on first use.</summary>
    public ServicesModule(Runtime runtime)
    {
        this.runtime = runtime;
        Scheduler = new ServiceScheduler(runtime);
        localFactories = new Dictionary<Type, Func<object>>
        {
            [typeof(IClock)] = () => new SystemClock(),
            [typeof(IAdMediation)] = () => new LocalAdMediation(Settings.AdMediation, Scheduler, () => runtime.Clock.RealtimeSinceStartup),
            [typeof(IAnalytics)] = () => new LocalAnalytics(Settings.Analytics, Scheduler, Now, DataFolderPath),
            [typeof(IAttribution)] = () => new LocalAttribution(Settings.Attribution, Scheduler, Now, DataFolderPath),
            [typeof(IRemoteConfig)] = () => new LocalRemoteConfig(Settings.RemoteConfig, Scheduler, Now, runtime.Options.ContentRoot, DataFolderPath),
            [typeof(IInGameAds)] = () => new LocalInGameAds(Settings.InGameAds, Scheduler),
            [typeof(INotifications)] = () => new LocalNotifications(Settings.Notifications, Scheduler, DataFolderPath),
            [typeof(IHaptics)] = () => new LocalHaptics(),
            [typeof(IStorePage)] = () => new LocalStorePage(),
        };
    }

    internal ServiceScheduler Scheduler { get; }

    /// <summary>The service settings, read from the files on first use.</summary>
    public ServiceSettings Settings => settings ??= ServiceSettings.Load(runtime.Options.ContentRoot, DataFolderPath);

    string DataFolderPath => runtime.GetModule<StorageModule>().DataFolderPath;

    DateTime Now() => Get<IClock>().Now;

    /// <summary>The service of type <typeparamref name="T"/>: the one put in place, else the local one made now.
    /// Throws when <typeparamref name="T"/> is not a service.</summary>
    public T Get<T>() where T : class
    {
        if (services.TryGetValue(typeof(T), out var service)) return (T)service;
        if (!localFactories.TryGetValue(typeof(T), out var make)) throw new ArgumentException($"{typeof(T).Name} is not a service.");
        var local = (T)make();
        services[typeof(T)] = local;
        return local;
    }

    /// <summary>Puts <paramref name="service"/> in place of the local implementation of <typeparamref name="T"/>.</summary>
    public void Use<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!localFactories.ContainsKey(typeof(T))) throw new ArgumentException($"{typeof(T).Name} is not a service.");
        services[typeof(T)] = service;
    }

    /// <summary>Delivers the service callbacks that are due, once a frame.</summary>
    protected internal override void Timers() => Scheduler.Tick();

    /// <summary>Drops the callbacks still waiting.</summary>
    protected internal override void Shutdown() => Scheduler.Clear();
}

/// <summary>Where the game finds the outside services of the running engine.</summary>
public static class Services
{
    static ServicesModule M => Runtime.Current.GetModule<ServicesModule>();

    /// <summary>The service settings of the running engine.</summary>
    public static ServiceSettings Settings => M.Settings;

    /// <summary>The ad mediation.</summary>
    public static IAdMediation AdMediation => M.Get<IAdMediation>();

    /// <summary>The analytics service.</summary>
    public static IAnalytics Analytics => M.Get<IAnalytics>();

    /// <summary>The install attribution service.</summary>
    public static IAttribution Attribution => M.Get<IAttribution>();

    /// <summary>The remote configuration.</summary>
    public static IRemoteConfig RemoteConfig => M.Get<IRemoteConfig>();

    /// <summary>The ads placed inside the 3D world.</summary>
    public static IInGameAds InGameAds => M.Get<IInGameAds>();

    /// <summary>The local notifications.</summary>
    public static INotifications Notifications => M.Get<INotifications>();

    /// <summary>The device's vibration.</summary>
    public static IHaptics Haptics => M.Get<IHaptics>();

    /// <summary>Opens the app's store page or another address.</summary>
    public static IStorePage StorePage => M.Get<IStorePage>();

    /// <summary>The local date and time.</summary>
    public static IClock Clock => M.Get<IClock>();

    /// <summary>Puts <paramref name="service"/> in place of the local implementation of <typeparamref name="T"/>;
    /// throws when <typeparamref name="T"/> is not a service.</summary>
    public static void Use<T>(T service) where T : class => M.Use(service);
}
