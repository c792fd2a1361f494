using Rode.Engine;

namespace Rode.Game;

/// <summary>A pad that offers a skill for a rewarded ad each time the player steps on it: the reward starts the
/// HUD's skill of <see cref="itemType"/> (speed-up, double jump or shield; other kinds grant nothing) and hides
/// the pad. A declined or missing ad grants nothing and leaves the pad waiting.</summary>
public sealed class ItemRewardTrigger : Behaviour
{
    public ItemType itemType = ItemType.Weapon;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        CustomManagerAds.Ins.OpenReward(ActiveReward);
    }

    public void ActiveReward()
    {
        // A reward paid out after the level was left has no pad to act on.
        if (this == null) return;
        var hud = UIManager.Ins.GetUI<UIGamePlay>();
        switch (itemType)
        {
            case ItemType.SpeedUp:
                hud.GetSpeedUp();
                break;
            case ItemType.DoubleStep:
                hud.GetJump();
                break;
            case ItemType.Shield:
                hud.GetShield();
                break;
        }
        GameObject.SetActive(false);
    }
}
