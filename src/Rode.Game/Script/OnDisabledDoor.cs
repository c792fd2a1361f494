using Rode.Engine;

namespace Rode.Game;

/// <summary>Shows its key object when it is switched off (its object hidden).</summary>
public sealed class OnDisabledDoor : Behaviour
{
    [RequiredField] public GameObject? key;

    protected override void OnDisable()
    {
        if (key != null) key.SetActive(true);
    }
}
