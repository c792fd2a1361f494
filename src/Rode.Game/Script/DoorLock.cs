using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>A locked door: touched while the player holds a key, the key shows in the lock and turns, and the leaf
/// swings open over 3 s; once. The key stays the player's.</summary>
public sealed class DoorLock : Behaviour, IUnlockable
{
    const float KeyTurnSeconds = 1f;
    const float LidSeconds = 3f;

    [RequiredField] public GameObject? key;
    [RequiredField] public Transform? lid;
    [RequiredField] public AudioClip? audioClip;
    public Vector3 rotateValue = new(0f, -90f, 0f);
    public Target? target;
    public GameObject? activeGameObject;
    bool _isUnlocked;

    public bool IsUnlocked => _isUnlocked;

    public void Unlock()
    {
        if (_isUnlocked) return;
        var keyModel = key!;
        keyModel.SetActive(true);
        var angles = keyModel.Transform.LocalEulerAngles;
        keyModel.Transform.TweenLocalRotate(new Vector3(90f, Wrap(angles.Y), Wrap(angles.Z)), KeyTurnSeconds, RotateMode.Shortest);
        AudioManager.Ins.PlaySoundFxClip3D(audioClip, Transform, 0f, false);
        lid!.TweenLocalRotate(rotateValue, LidSeconds, RotateMode.Shortest).SetEase(Ease.OutQuart).OnComplete(() => keyModel.SetActive(false));
        _isUnlocked = true;
        PieceParts.Open(target);
        PieceParts.Show(activeGameObject, true);
    }

    static float Wrap(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
