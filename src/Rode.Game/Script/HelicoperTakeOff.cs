using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>
/// The end of a level: the player stepping into the helicopter is hidden with the HUD, the finish camera shows
/// the helicopter rising 15 m, turning and flying at the camera, and the win screen opens. It leaves once.
/// </summary>
public sealed class HelicoperTakeOff : Behaviour
{
    const float RiseHeight = 15f;
    const float RiseSeconds = 5f;
    const float TurnSeconds = 0.6f;
    const float DashSeconds = 0.2f;

    [RequiredField] public GameObject? virtualCamera;
    public bool isTakeOff;
    public ThirdPlayerController? _controller;
    public Vector3 rotateVector = new(0f, -87f, -5.209f);
    public bool lookAtCamera;

    protected override void OnTriggerEnter(Collider other)
    {
        var rider = other.GameObject;
        if (isTakeOff || !rider.CompareTag("Player")) return;
        var deadState = rider.GetComponent<CharacterDeadState>();
        // Hidden, a dying player's death road could never reach its revive screen.
        if (deadState == null || deadState.IsDead) return;
        TakeOff(rider);
    }

    void TakeOff(GameObject rider)
    {
        var finishCamera = virtualCamera != null ? virtualCamera : throw new InvalidOperationException($"HelicoperTakeOff on '{Name}': virtualCamera is not set.");
        isTakeOff = true;
        _controller = rider.GetComponent<ThirdPlayerController>();
        if (_controller != null && _controller.isFirstPersonCamera) _controller.ChangeViewMode();
        rider.SetActive(false);
        finishCamera.SetActive(true);
        UIManager.Ins.CloseUI<UIGamePlay>();
        Transform.TweenMoveY(Transform.Position.Y + RiseHeight, RiseSeconds).OnComplete(() => FlyAtCamera(finishCamera));
    }

    void FlyAtCamera(GameObject finishCamera)
    {
        var rig = finishCamera.GetComponent<VirtualCameraBase>();
        if (rig != null)
        {
            rig.Follow = null;
            rig.LookAt = null;
        }
        var lens = finishCamera.Transform.Position;
        if (lookAtCamera)
        {
            Transform.TweenLookAt(lens, TurnSeconds).OnComplete(() =>
            {
                Transform.EulerAngles = rotateVector;
                DashTo(lens);
            });
            return;
        }
        Transform.TweenLocalRotate(rotateVector, TurnSeconds).OnComplete(() => DashTo(lens));
    }

    void DashTo(Vector3 lens) =>
        Transform.TweenMove(lens, DashSeconds).SetEase(Ease.OutFlash).OnComplete(() => UIManager.Ins.OpenUI<UIWinGame>());
}
