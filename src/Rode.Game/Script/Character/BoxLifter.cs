using Rode.Engine;

namespace Rode.Game;

/// <summary>Whether the player carries a box, and the carried box's model: in front of the figure in third person,
/// before the eye camera in first person, none when not carrying.</summary>
public sealed class BoxLifter : Behaviour
{
    public CharacterAnimationController? characterAnimationController;
    public ThirdPlayerController? thirdPlayerController;
    [RequiredField] public GameObject? boxObject;
    [RequiredField] public GameObject? boxFirstPerson;
    [SerializeField] bool isLifting;

    public bool IsLifting => isLifting;

    bool FirstPerson => thirdPlayerController != null && thirdPlayerController.isFirstPersonCamera;

    public void StartBoxLifting()
    {
        isLifting = true;
        if (characterAnimationController != null) characterAnimationController.ChangeLayerWeight(1, CharacterAnimationController.CarryLayer);
        boxObject!.SetActive(!FirstPerson);
        boxFirstPerson!.SetActive(FirstPerson);
    }

    public void StopBoxLifting()
    {
        isLifting = false;
        if (characterAnimationController != null) characterAnimationController.ChangeLayerWeight(0, CharacterAnimationController.CarryLayer);
        boxObject!.SetActive(false);
        boxFirstPerson!.SetActive(false);
    }

    /// <summary>While carrying, shows the box of the view: first person when <paramref name="state"/>.</summary>
    public void ChangeBox(bool state)
    {
        if (!isLifting) return;
        boxFirstPerson!.SetActive(state);
        boxObject!.SetActive(!state);
    }

    /// <summary>Authoring: takes the animation controller from the children and the controller from this object.</summary>
    public void GetComponentClass()
    {
        characterAnimationController = GetComponentInChildren<CharacterAnimationController>(includeInactive: true);
        thirdPlayerController = GetComponent<ThirdPlayerController>();
    }
}
