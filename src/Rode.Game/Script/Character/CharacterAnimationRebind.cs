using Rode.Engine;

namespace Rode.Game;

/// <summary>
/// Sits on the object whose children are the rigs of the skins (the first child is the current rig) and moves the
/// character's animator onto another skin's rig without interrupting the animation: states, times, layer weights
/// and parameter values carry over (pending triggers do not), and the old rig's equipment moves to the new one.
/// </summary>
public sealed class CharacterAnimationRebind : Behaviour
{
    public Animator? _animator;
    public SerializedDictionary<SkinSO, PlayerRigObject> rootBones = new();

    readonly record struct LayerSnapshot(int State, float Time, float Weight);

    public void SetChangeRootBone(SkinSO skinSo)
    {
        var current = CurrentRig();
        if (!rootBones.TryGetValue(skinSo, out var next) || next == null) return;
        if (current == next) return;
        if (_animator != null) Rebind(_animator, next);
        else next.Transform.SetAsFirstSibling();
        if (current != null)
        {
            ContinueFigure(current, next);
            current.SetRigForOther(next);
        }
    }

    PlayerRigObject? CurrentRig() => Transform.ChildCount == 0 ? null : Transform.GetChild(0).GameObject.GetComponent<PlayerRigObject>();

    static void Rebind(Animator animator, PlayerRigObject next)
    {
        var layers = new LayerSnapshot[animator.LayerCount];
        for (int i = 0; i < layers.Length; i++)
        {
            var info = animator.GetCurrentAnimatorStateInfo(i);
            layers[i] = new LayerSnapshot(info.FullPathHash, info.NormalizedTime, animator.GetLayerWeight(i));
        }
        var floats = new Dictionary<string, float>();
        var ints = new Dictionary<string, int>();
        var bools = new Dictionary<string, bool>();
        foreach (var p in animator.Parameters)
        {
            switch (p.Type)
            {
                case AnimatorParameterType.Float: floats[p.Name] = animator.GetFloat(p.NameHash); break;
                case AnimatorParameterType.Int: ints[p.Name] = animator.GetInteger(p.NameHash); break;
                case AnimatorParameterType.Bool: bools[p.Name] = animator.GetBool(p.NameHash); break;
            }
        }
        next.Transform.SetAsFirstSibling();
        animator.Rebind();
        foreach (var (name, value) in floats) animator.SetFloat(name, value);
        foreach (var (name, value) in ints) animator.SetInteger(name, value);
        foreach (var (name, value) in bools) animator.SetBool(name, value);
        for (int i = 1; i < layers.Length; i++) animator.SetLayerWeight(i, layers[i].Weight);
        for (int i = 0; i < layers.Length; i++) animator.Play(layers[i].State, i, layers[i].Time);
    }

    /// <summary>The figure of the new rig takes up the old one's stride, so the model moves on where it was.</summary>
    static void ContinueFigure(PlayerRigObject from, PlayerRigObject to)
    {
        var old = from.GetComponent<HumanoidRig>();
        var fresh = to.GetComponent<HumanoidRig>();
        if (old != null && fresh != null && fresh.IsActiveAndEnabled) fresh.ContinueFrom(old);
    }
}
