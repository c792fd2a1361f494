using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>A chest with a bomb inside: the first touch swings its lid open in 0.5 s, then it explodes and, 6 s of
/// real time later, is gone. Later touches do nothing.</summary>
public sealed class ChestBomb : Bomb
{
    public const float LidSeconds = 0.5f;
    public const float HideSeconds = 6f;
    public static readonly Vector3 OpenLidAngles = new(50f, 0f, 0f);

    [RequiredField] public Transform? lidChest;

    public override void ActiveInteraction()
    {
        if (exploded) return;
        exploded = true;
        var lid = lidChest!;
        lid.KillTweens();
        lid.TweenLocalRotate(OpenLidAngles, LidSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            Explode();
            Invoke(() => GameObject.SetActive(false), HideSeconds, realTime: true);
        });
    }
}
