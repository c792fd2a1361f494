/*
 * Puts a recorder between the game and a local ad mediation: the outer class handles setup calls,
 * and one nested wrapper per ad format handles loading, showing and placing. All of them append to
 * the one list given to the constructor, so the order of calls is kept across formats. Each
 * recorded call writes its line first and forwards second, so a call that throws, or that leads to
 * further calls, still stands at its right place. Event subscriptions and state queries go
 * straight through and leave no line.
 */
using System.Globalization;
using Rode.Engine;

namespace Rode.Game.Tests.Ads;

/// <summary>Passes every call on to the local mediation and writes it down (format, operation and any
/// position), so a test can check what the game asked of the mediation and in which order. Ad unit ids
/// are left out of the record.</summary>
public sealed class RecordingAdMediation : IAdMediation
{
    readonly LocalAdMediation inner;
    readonly FullScreen interstitial, appOpen;
    readonly RewardedAds rewarded;
    readonly Banners banner;
    readonly MRecs mrec;

    public RecordingAdMediation(LocalAdMediation inner, List<string> trace)
    {
        this.inner = inner;
        Trace = trace;
        interstitial = new FullScreen(inner.Interstitial, "Interstitial", trace);
        appOpen = new FullScreen(inner.AppOpen, "AppOpen", trace);
        rewarded = new RewardedAds(inner.Rewarded, trace);
        banner = new Banners(inner.Banner, trace);
        mrec = new MRecs(inner.MRec, trace);
    }

    /// <summary>
    /// The very list handed to the constructor, also held by every wrapper. Emptying it between two
    /// steps of a test works, while a different list would never be filled.
    /// </summary>
    public List<string> Trace { get; }

    /// <summary>
    /// Calls made through this go round the recorders, so a test can steer the mediation without
    /// adding lines to the trace.
    /// </summary>
    public LocalAdMediation Local => inner;

    public void SetSdkKey(string key)
    {
        // Only the operation is written; the key itself goes to the inner mediation and stays out
        // of the trace.
        Trace.Add("SetSdkKey");
        inner.SetSdkKey(key);
    }

    public void Initialize(Action initialized)
    {
        Trace.Add("Initialize");
        inner.Initialize(initialized);
    }

    /// <summary>
    /// Reading state adds no line, here and in IsReady, so the trace does not depend on how often
    /// the game polls.
    /// </summary>
    public bool IsInitialized => inner.IsInitialized;

    public float ScreenDensity => inner.ScreenDensity;

    public IFullScreenAds Interstitial => interstitial;

    public IRewardedAds Rewarded => rewarded;

    public IFullScreenAds AppOpen => appOpen;

    public IBannerAds Banner => banner;

    public IMRecAds MRec => mrec;

    /// <summary>
    /// The invariant culture keeps the decimal point on every machine: 1.5 and 2 give "1.5,2",
    /// where a culture with a decimal comma would give "1,5,2" and break the expected text.
    /// </summary>
    static string Point(float x, float y) => string.Format(CultureInfo.InvariantCulture, "{0},{1}", x, y);

    /// <summary>
    /// Serves interstitial and app open ads as it stands and rewarded ads as a base class; the name
    /// given to the constructor is what tells their lines apart, as in "AppOpen.Show".
    /// </summary>
    class FullScreen : IFullScreenAds
    {
        readonly IFullScreenAds inner;
        readonly string name;
        readonly List<string> trace;

        public FullScreen(IFullScreenAds inner, string name, List<string> trace)
        {
            this.inner = inner;
            this.name = name;
            this.trace = trace;
        }

        /// <summary>
        /// The accessors of these events hand the subscriber to the inner object, so the wrapper
        /// keeps no list of its own and has nothing to raise. Removing works with the same delegate
        /// that was added.
        /// </summary>
        public event Action<string, AdInfo>? Loaded { add => inner.Loaded += value; remove => inner.Loaded -= value; }
        public event Action<string, AdError>? LoadFailed { add => inner.LoadFailed += value; remove => inner.LoadFailed -= value; }
        public event Action<string, AdInfo>? Displayed { add => inner.Displayed += value; remove => inner.Displayed -= value; }
        public event Action<string, AdError, AdInfo>? DisplayFailed { add => inner.DisplayFailed += value; remove => inner.DisplayFailed -= value; }
        public event Action<string, AdInfo>? Clicked { add => inner.Clicked += value; remove => inner.Clicked -= value; }
        public event Action<string, AdInfo>? Hidden { add => inner.Hidden += value; remove => inner.Hidden -= value; }
        public event Action<string, AdInfo>? RevenuePaid { add => inner.RevenuePaid += value; remove => inner.RevenuePaid -= value; }

        public void Load(string adUnitId)
        {
            trace.Add(name + ".Load");
            inner.Load(adUnitId);
        }

        public bool IsReady(string adUnitId) => inner.IsReady(adUnitId);

        public void Show(string adUnitId, string? placement = null)
        {
            // The placement is forwarded but not recorded, so a test cannot tell from the trace
            // which one was used.
            trace.Add(name + ".Show");
            inner.Show(adUnitId, placement);
        }
    }

    sealed class RewardedAds : FullScreen, IRewardedAds
    {
        /// <summary>
        /// Held a second time under the narrower type, because the private field of the base class
        /// is only an IFullScreenAds and has no ReceivedReward event.
        /// </summary>
        readonly IRewardedAds inner;

        public RewardedAds(IRewardedAds inner, List<string> trace) : base(inner, "Rewarded", trace) => this.inner = inner;

        public event Action<string, AdReward, AdInfo>? ReceivedReward { add => inner.ReceivedReward += value; remove => inner.ReceivedReward -= value; }
    }

    /// <summary>
    /// The part that banners and MRecs share. Create is left to the derived classes, since one
    /// takes a named position and the other a pair of coordinates.
    /// </summary>
    class Views : IAdViews
    {
        readonly IAdViews inner;
        protected readonly string Name;
        protected readonly List<string> Trace;

        public Views(IAdViews inner, string name, List<string> trace)
        {
            this.inner = inner;
            Name = name;
            Trace = trace;
        }

        public event Action<string, AdInfo>? Loaded { add => inner.Loaded += value; remove => inner.Loaded -= value; }
        public event Action<string, AdError>? LoadFailed { add => inner.LoadFailed += value; remove => inner.LoadFailed -= value; }
        public event Action<string, AdInfo>? Clicked { add => inner.Clicked += value; remove => inner.Clicked -= value; }
        public event Action<string, AdInfo>? RevenuePaid { add => inner.RevenuePaid += value; remove => inner.RevenuePaid -= value; }
        public event Action<string, AdInfo>? Expanded { add => inner.Expanded += value; remove => inner.Expanded -= value; }
        public event Action<string, AdInfo>? Collapsed { add => inner.Collapsed += value; remove => inner.Collapsed -= value; }

        public void Load(string adUnitId) => Pass("Load", () => inner.Load(adUnitId));

        public void Show(string adUnitId) => Pass("Show", () => inner.Show(adUnitId));

        public void Hide(string adUnitId) => Pass("Hide", () => inner.Hide(adUnitId));

        public void Destroy(string adUnitId) => Pass("Destroy", () => inner.Destroy(adUnitId));

        /// <summary>
        /// The operation text may carry arguments after the name: MRecs.Create at 10 and 20.5 is
        /// written as "MRec.Create 10,20.5". The call runs synchronously, and its exceptions reach
        /// the caller after the line is written.
        /// </summary>
        protected void Pass(string operation, Action call)
        {
            Trace.Add(Name + "." + operation);
            call();
        }
    }

    sealed class Banners : Views, IBannerAds
    {
        readonly IBannerAds inner;

        public Banners(IBannerAds inner, List<string> trace) : base(inner, "Banner", trace) => this.inner = inner;

        public void Create(string adUnitId, AdViewPosition position) => Pass("Create " + position, () => inner.Create(adUnitId, position));

        /// <summary>
        /// The colour is passed on without being written, unlike the position in Create.
        /// </summary>
        public void SetBackgroundColor(string adUnitId, Color color) => Pass("SetBackgroundColor", () => inner.SetBackgroundColor(adUnitId, color));
    }

    sealed class MRecs : Views, IMRecAds
    {
        readonly IMRecAds inner;

        public MRecs(IMRecAds inner, List<string> trace) : base(inner, "MRec", trace) => this.inner = inner;

        public void Create(string adUnitId, float x, float y) => Pass("Create " + Point(x, y), () => inner.Create(adUnitId, x, y));

        public void UpdatePosition(string adUnitId, float x, float y) => Pass("UpdatePosition " + Point(x, y), () => inner.UpdatePosition(adUnitId, x, y));
    }
}
