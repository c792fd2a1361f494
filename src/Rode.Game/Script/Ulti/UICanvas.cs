using Rode.Engine;

namespace Rode.Game;

/// <summary>Base of every screen: one instance per class, opened and closed through <see cref="UIManager"/>.
/// Open means active in the hierarchy; closed means inactive.</summary>
public class UICanvas : Behaviour
{
    /// <summary>Set in the template: the instance is destroyed when it closes and made anew on the next use.</summary>
    public bool IsDestroyOnClose;

    /// <summary>Set in the template: the in-level ad boards take no clicks while this screen is open.</summary>
    public bool isBlockAds;

    protected RectTransform? m_RectTransform;

    protected float m_OffsetY;

    protected override void Start()
    {
        m_RectTransform = GetComponent<RectTransform>();
    }

    /// <summary>Puts the screen on the back stack with its back-key action.</summary>
    public virtual void Setup()
    {
        var manager = UIManager.Ins;
        manager.AddBackUI(this);
        manager.PushBackAction(this, BackKey);
    }

    /// <summary>What the device's back key does while this screen is on top.</summary>
    public virtual void BackKey()
    {
    }

    public virtual void Open()
    {
        GameObject.SetActive(true);
        if (!isBlockAds) return;
        var manager = GameManager.Held;
        if (manager != null) manager.OpenPopupBlockAds();
    }

    /// <summary>Creates the screen hidden.</summary>
    public virtual void Preload()
    {
        GameObject.SetActive(false);
    }

    public virtual void CloseDirectly()
    {
        UIManager.Ins.RemoveBackUI(this);
        GameObject.SetActive(false);
        if (IsDestroyOnClose) Destroy(GameObject);
        if (!isBlockAds) return;
        var manager = GameManager.Held;
        if (manager != null) manager.ClosePopupBlockAds();
    }

    /// <summary>Closes after <paramref name="delayTime"/> seconds of scaled time, so it waits while the game is paused.</summary>
    public virtual void Close(float delayTime)
    {
        if (!float.IsFinite(delayTime) || delayTime < 0f)
            throw new ArgumentOutOfRangeException(nameof(delayTime), delayTime, $"Screen '{Name}': a close delay is 0 or more seconds.");
        Invoke(nameof(CloseDirectly), delayTime);
    }
}
