using Rode.Engine;

namespace Rode.Game;

/// <summary>What both skin components share: the skins the model can wear (the first is the fallback), the saved
/// skin put on when created, and the shop's <see cref="EventID.OnChangeSkin"/> heard while enabled.</summary>
public abstract class SkinChangerBase : Behaviour
{
    public List<SkinSO> _skinSos = new();
    SkinSO? _currentSkin;

    public SkinSO? CurrentSkin => _currentSkin;

    protected override void Awake()
    {
        string equipped = DataManager.GetSkinEquiped();
        foreach (var skin in _skinSos)
        {
            if (skin == null || skin.skinName != equipped) continue;
            ChangeSkin(skin);
            return;
        }
    }

    protected override void OnEnable() => EventDispatcher.Ins.RegisterListener(EventID.OnChangeSkin, ChangeSkin);

    protected override void OnDisable()
    {
        if (EventDispatcher.Held != null) EventDispatcher.Ins.RemoveListener(EventID.OnChangeSkin, ChangeSkin);
    }

    public abstract void ChangeSkin(object? newSkin);

    /// <summary>The payload as a skin; the same skin again (the shop's unequip) means the first of the list. It becomes the current skin.</summary>
    protected SkinSO? ChooseSkin(object? newSkin)
    {
        var skin = newSkin as SkinSO;
        if (ReferenceEquals(skin, _currentSkin)) skin = _skinSos.Count > 0 ? _skinSos[0] : null;
        _currentSkin = skin;
        return skin;
    }
}
