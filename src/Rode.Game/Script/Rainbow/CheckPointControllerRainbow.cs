using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>
/// The rainbow run's checkpoints: progress shows on the HUD's bar instead of in a popup, a guide arrow hovers
/// over the next checkpoint, each new checkpoint asks for an interstitial, and the last one opens the win screen.
/// </summary>
public sealed class CheckPointControllerRainbow : CheckPointController
{
    [RequiredField] public GameObject? arrowPrefab;
    public AudioClip? audioClip;
    public float arrowMoveDuration = 0.5f;
    public Vector3 arrowOffset = new(0f, 2f, 0f);
    public Transform? arrow;
    public ArrowIndicator? arrowIndicator;

    /// <summary>The share of the course done at checkpoint <paramref name="reached"/> of <paramref name="count"/>,
    /// in single precision, halves to the even neighbour.</summary>
    public static int Progress(int reached, int count)
    {
        if (count <= 1) return 100;
        return (int)MathF.Round((float)reached / (count - 1) * 100f, MidpointRounding.ToEven);
    }

    protected override void Start()
    {
        MakeArrow();
        index = SavedIndexInRange();
        PlacePlayer(StartOffset);
        MoveArrowToCheckpoint(index);
        ListenForReplayAndSkip();
        var hud = UIManager.Ins.OpenUI<UIGamePlay>();
        hud.ProcessBar.SetActive(true);
        // The text's object is its pill too; the whole of it goes, or an empty pill would sit under the bar.
        hud.TimeGamePlay.GameObject.SetActive(false);
        hud.SetProcessBarValue(Progress(index, checkPoints.Count));
    }

    public override void SaveCheckPoint(CheckPoint checkPoint)
    {
        int n = checkPoints.IndexOf(checkPoint);
        if (n < 0) return;
        if (n + 1 == checkPoints.Count)
        {
            UIManager.Ins.OpenUI<UIWinGame>();
            return;
        }
        if (index >= n) return;
        if (DataManager.GetVibrateState()) Services.Haptics.HeavyPulse();
        index = n;
        UIManager.Ins.GetUI<UIGamePlay>().SetProcessBarValue(Progress(n, checkPoints.Count));
        DataManager.SetCheckPoint(index);
        AudioManager.Ins.PlaySoundFxClip(audioClip, Transform, 1f);
        CustomManagerAds.Ins.OpenInter();
        MoveArrowToCheckpoint(n);
    }

    /// <summary>Unlike the base, the player keeps the height offset; past the last checkpoint the arrow goes.</summary>
    public override void NextCheckpoint()
    {
        if (index >= checkPoints.Count - 1)
        {
            if (arrow != null) arrow.GameObject.SetActive(false);
            return;
        }
        index++;
        PlacePlayer(Vector3.Zero);
        DataManager.SetCheckPoint(index);
        UIManager.Ins.GetUI<UIGamePlay>().SetProcessBarValue(Progress(index, checkPoints.Count));
        MoveArrowToCheckpoint(index);
    }

    /// <summary>Flies the arrow to hover over the checkpoint after <paramref name="checkpointIndex"/>; with none
    /// after it the arrow stays where it is.</summary>
    public void MoveArrowToCheckpoint(int checkpointIndex)
    {
        if (arrow == null || checkpointIndex + 1 >= checkPoints.Count) return;
        var hover = arrowIndicator;
        if (hover != null) hover.Enabled = false;
        arrow.GameObject.SetActive(true);
        arrow.KillTweens();
        arrow.TweenMove(checkPoints[checkpointIndex + 1].GetPosition() + arrowOffset, arrowMoveDuration)
            .SetEase(Ease.OutQuad)
            .OnComplete(() =>
            {
                if (hover != null) hover.Enabled = true;
            });
    }

    void MakeArrow()
    {
        var template = arrowPrefab != null ? arrowPrefab
            : throw new InvalidOperationException($"{nameof(CheckPointControllerRainbow)} on '{Name}': arrowPrefab is not set.");
        var instance = Instantiate(template, template.Transform.Position, template.Transform.Rotation);
        arrow = instance.Transform;
        arrowIndicator = instance.GetComponent<ArrowIndicator>()
            ?? throw new InvalidOperationException($"{nameof(CheckPointControllerRainbow)} on '{Name}': the arrow '{template.Name}' has no ArrowIndicator.");
    }
}
