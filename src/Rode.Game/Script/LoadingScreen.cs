using System.Collections;
using System.Globalization;
using Rode.Engine;

namespace Rode.Game;

/// <summary>The splash of the first scene: loads the menu behind a bar that always takes
/// <see cref="loadingTime"/> seconds, hides the medium rectangle and asks for an app-open ad just before
/// the end, and lets the menu take over when the bar is full.</summary>
public sealed class LoadingScreen : Behaviour
{
    /// <summary>The advert step comes this long before the bar completes.</summary>
    const float AdvertLead = 0.1f;

    public Image? fillImage;
    public float loadingTime = 10f;
    public Text? loadingText;

    AsyncOperation? asyncOperation;
    float progress;

    protected override void Awake() => FillBar.Make(fillImage);

    protected override void Start()
    {
        if (!(loadingTime >= AdvertLead) || !float.IsFinite(loadingTime))
        {
            Log.Error($"LoadingScreen '{Name}': loadingTime must be at least {AdvertLead} s, got {loadingTime}; using 10 s.");
            loadingTime = 10f;
        }
        if (fillImage == null) Log.Error($"LoadingScreen '{Name}': fillImage is not set; the menu still loads after {loadingTime} s.");
        if (!GameScenes.IsListed(GameScenes.Menu, nameof(LoadingScreen), "the game cannot leave the loading scene"))
        {
            if (loadingText != null) loadingText.text = "Loading failed";
            return;
        }
        asyncOperation = SceneManager.LoadSceneAsync(GameScenes.Menu);
        asyncOperation.AllowSceneActivation = false;
        progress = fillImage == null ? 0f : fillImage.FillAmount;
        ShowProgress();
        Tween.To(this, () => progress, SetProgress, 1f, loadingTime).SetEase(Ease.OutCubic)
            .OnComplete(() => asyncOperation.AllowSceneActivation = true);
        StartRoutine(IEWait());
    }

    void SetProgress(float value)
    {
        progress = value;
        ShowProgress();
    }

    void ShowProgress()
    {
        if (fillImage != null) fillImage.FillAmount = progress;
        if (loadingText != null) loadingText.text = string.Format(CultureInfo.InvariantCulture, "Loading... {0:0}%", progress * 100f);
    }

    IEnumerator IEWait()
    {
        yield return new WaitSeconds(loadingTime - AdvertLead);
        var ads = ManagerAds.ins;
        if (ads == null)
        {
            Log.Warning("LoadingScreen: no ManagerAds in the scene; the medium rectangle and the app-open ad are skipped.");
            yield break;
        }
        ads.HideMRecAds();
        ads.ShowAppOpenAd();
    }
}
