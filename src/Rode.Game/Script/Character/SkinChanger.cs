using Rode.Engine;

namespace Rode.Game;

/// <summary>Puts a skin's texture on the model's renderers: the saved skin when created, then each skin the shop posts.</summary>
public sealed class SkinChanger : Behaviour
{
    public List<Renderer> characterRenderers = new();
    public List<SkinSO> _skinSos = new();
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
        _currentSkin = SkinChoice.Choose(newSkin, _currentSkin, _skinSos);
        if (characterRenderers.Count == 0 || _currentSkin == null) return;
        foreach (var renderer in characterRenderers)
        {
            if (renderer == null) continue;
            var material = renderer.Material;
            if (material != null) material.mainTexture = _currentSkin.skinTexture;
        }
    }
}
