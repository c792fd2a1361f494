using System.Globalization;
using Rode.Engine;

namespace Rode.Game;

/// <summary>
/// The HUD: the touch controls the player, vehicles, drone and red-light race take and subscribe to, the
/// timed skill buttons, item icons, energy bar, progress bar, play timer, bullet count, bazooka hint and the
/// red-light lamps. Every element is set in the template; reading one that is missing names it.
/// </summary>
public sealed class UIGamePlay : UICanvas
{
    const float ProgressTweenSeconds = 0.2f;

    [SerializeField] ButtonHandler? jumpBtn = null;
    [SerializeField] ButtonHandler? jetPackBtn = null;
    [SerializeField] ButtonHandler? fireBtn = null;
    [SerializeField] ButtonHandler? fireFruitBtn = null;
    [SerializeField] ButtonHandler? fireRobotBtn = null;
    [SerializeField] ButtonHandler? fireBazookaRobotBtn = null;
    [SerializeField] ButtonHandler? upDroneBtn = null;
    [SerializeField] ButtonHandler? downDroneBtn = null;
    public Button? setting;
    public Button? shopBtn;
    [SerializeField] LookPad? lookPad = null;
    [SerializeField] FloatingOnScreenStick? joyStick = null;
    [SerializeField] ButtonHandler? switchButton = null;
    public Text? bulletCountText;
    public GameObject? robotShootingUI;
    public ActiveSkillTimeAbility? shieldSkill;
    public ActiveSkillTimeAbility? speedUpSkill;
    public ActiveSkillTimeAbility? jumpSkill;
    public CanvasGroup? findTheBazookaText;
    [SerializeField] Button? jetPackReward = null;
    [SerializeField] Button? doubleJumpReward = null;
    [SerializeField] Button? speedUpReward = null;
    [SerializeField] ItemDisplayIcon? itemDisplayIcon = null;
    [SerializeField] Image? energyFillBar = null;
    [SerializeField] Text? timeGamePlay = null;
    public Image? checkFillBar;
    [SerializeField] GameObject? processBar = null;
    public Text? percentProcessBar;
    public Image? redLight;
    public Image? greenLight;

    public ButtonHandler JumpBtn => Need(jumpBtn, nameof(jumpBtn));

    public ButtonHandler JetPackBtn => Need(jetPackBtn, nameof(jetPackBtn));

    public ButtonHandler FireBtn => Need(fireBtn, nameof(fireBtn));

    public ButtonHandler FireFruitBtn => Need(fireFruitBtn, nameof(fireFruitBtn));

    public ButtonHandler FireRobotBtn => Need(fireRobotBtn, nameof(fireRobotBtn));

    public ButtonHandler FireBazookaRobotBtn => Need(fireBazookaRobotBtn, nameof(fireBazookaRobotBtn));

    public ButtonHandler UpDroneBtn => Need(upDroneBtn, nameof(upDroneBtn));

    public ButtonHandler DownDroneBtn => Need(downDroneBtn, nameof(downDroneBtn));

    public LookPad LookPad => Need(lookPad, nameof(lookPad));

    public FloatingOnScreenStick JoyStick => Need(joyStick, nameof(joyStick));

    public ButtonHandler SwitchButton => Need(switchButton, nameof(switchButton));

    public Button JetPackReward => Need(jetPackReward, nameof(jetPackReward));

    public Button DoubleJumpReward => Need(doubleJumpReward, nameof(doubleJumpReward));

    public Button SpeedUpReward => Need(speedUpReward, nameof(speedUpReward));

    public ItemDisplayIcon ItemDisplayIcon => Need(itemDisplayIcon, nameof(itemDisplayIcon));

    public Image EnergyFillBar => Need(energyFillBar, nameof(energyFillBar));

    public Text TimeGamePlay => Need(timeGamePlay, nameof(timeGamePlay));

    public GameObject ProcessBar => Need(processBar, nameof(processBar));

    protected override void Awake()
    {
        Need(setting, nameof(setting)).onClick.AddListener(OpenSettings);
        Need(shopBtn, nameof(shopBtn)).onClick.AddListener(OpenShop);
    }

    /// <summary>Closing the HUD ends the three timed skills. A shown button ends itself as it is disabled right
    /// after this; a hidden one gets no disable, so a skill a pickup granted on it would outlive the HUD.</summary>
    protected override void OnDisable()
    {
        foreach (var skill in new[] { shieldSkill, speedUpSkill, jumpSkill })
        {
            if (skill != null && !skill.IsActiveAndEnabled) skill.EndSkill();
        }
    }

    /// <summary>Shows the course progress: the bar fills towards <paramref name="percent"/> (kept in 0..100) over 0.2 s of scaled time.</summary>
    public void SetProcessBarValue(int percent)
    {
        int value = Math.Clamp(percent, 0, 100);
        var bar = Need(checkFillBar, nameof(checkFillBar));
        bar.KillTweens();
        bar.TweenFillAmount(value / 100f, ProgressTweenSeconds);
        Need(percentProcessBar, nameof(percentProcessBar)).text = value.ToString(CultureInfo.InvariantCulture) + "%";
    }

    public void SetRedGreenLight(bool isRed)
    {
        var red = Need(redLight, nameof(redLight));
        var green = Need(greenLight, nameof(greenLight));
        red.GameObject.SetActive(isRed);
        green.GameObject.SetActive(!isRed);
        red.FillAmount = isRed ? 1f : 0f;
        green.FillAmount = isRed ? 0f : 1f;
    }

    /// <summary>Runs the lit lamp down with the light's time left; a light of no length changes nothing.</summary>
    public void UpdateFillRedLight(float timeLeft, float totalTime)
    {
        if (!(totalTime > 0f)) return;
        float r = MathUtil.Clamp01(timeLeft / totalTime);
        var red = Need(redLight, nameof(redLight));
        var green = Need(greenLight, nameof(greenLight));
        if (red.GameObject.ActiveSelf) red.FillAmount = r;
        else if (green.GameObject.ActiveSelf) green.FillAmount = r;
    }

    public void UpdateBulletCount(int bulletCount) =>
        Need(bulletCountText, nameof(bulletCountText)).text = bulletCount.ToString(CultureInfo.InvariantCulture);

    /// <summary>The robot suit's fire controls replace the jump, jet-pack reward and view-switch buttons, or the reverse.</summary>
    public void SetRobotUI(bool isRobot)
    {
        Need(robotShootingUI, nameof(robotShootingUI)).SetActive(isRobot);
        JetPackReward.GameObject.SetActive(!isRobot);
        JumpBtn.GameObject.SetActive(!isRobot);
        SwitchButton.GameObject.SetActive(!isRobot);
    }

    public void GetShield() => Need(shieldSkill, nameof(shieldSkill)).ActivatingSkill();

    public void GetSpeedUp() => Need(speedUpSkill, nameof(speedUpSkill)).ActivatingSkill();

    public void GetJump() => Need(jumpSkill, nameof(jumpSkill)).ActivatingSkill();

    /// <summary>Fades the hint in over 2 s and out over 1 s, on scaled time.</summary>
    public void DisplayFindTheBazooka()
    {
        var hint = Need(findTheBazookaText, nameof(findTheBazookaText));
        hint.KillTweens();
        hint.Alpha = 0f;
        hint.TweenFade(1f, 2f).SetEase(Ease.OutQuad)
            .OnComplete(() => hint.TweenFade(0f, 1f).SetEase(Ease.InQuart));
    }

    // The settings screen opens in its pause form over the level.
    static void OpenSettings()
    {
        var settings = UIScreens.TryOpen<UISetting>();
        if (settings != null) settings.SettingPauseChange(true);
    }

    static void OpenShop() => UIScreens.TryOpen<UIShop>();

    T Need<T>(T? element, string field) where T : Rode.Engine.Object => element != null ? element
        : throw new InvalidOperationException($"UIGamePlay on '{Name}': {field} is not set in the template.");
}
