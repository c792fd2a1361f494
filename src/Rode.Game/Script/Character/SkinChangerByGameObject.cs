using Rode.Engine;

namespace Rode.Game;

/// <summary>Shows the model object of a skin (named like the skin) and hides the others, moving the animator onto
/// that model's rig: the saved skin when created, then each skin the shop posts.</summary>
public sealed class SkinChangerByGameObject : Behaviour
{
    public List<GameObject> skins = new();
    public List<SkinSO> _skinSos = new();
    public CharacterAnimationRebind? characterAnimationRebind;
    SkinSO? _currentSkin;

    public SkinSO? CurrentSkin => _currentSkin;

    protected override void Awake()
    {
        var saved = SkinChoice.Saved(_skinSos);
        if (saved != null) ChangeSkin(saved);
    }

    protected override void OnEnable() => EventDispatcher.Ins.RegisterListener(EventID.OnChangeSkin, ChangeSkin);

    protected override void OnDisable()
    {
        if (EventDispatcher.Held != null) EventDispatcher.Ins.RemoveListener(EventID.OnChangeSkin, ChangeSkin);
    }

    public void ChangeSkin(object? newSkin)
    {
        foreach (var model in skins)
        {
            if (model != null) model.SetActive(false);
        }
        _currentSkin = SkinChoice.Choose(newSkin, _currentSkin, _skinSos);
        if (_currentSkin == null) return;
        foreach (var model in skins)
        {
            if (model == null || model.Name != _currentSkin.skinName) continue;
            model.SetActive(true);
            break;
        }
        if (characterAnimationRebind != null) characterAnimationRebind.SetChangeRootBone(_currentSkin);
    }
}
