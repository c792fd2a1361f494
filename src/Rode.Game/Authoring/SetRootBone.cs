using Rode.Engine;

namespace Rode.Game;

/// <summary>Binds skinned meshes to the rig of one of them: each takes its root bone and bone list.</summary>
public sealed class SetRootBone : Behaviour
{
    public SkinnedMeshRenderer[] skinnedMeshRenderers = [];
    public SkinnedMeshRenderer? defaultSkinnedMeshRenderer;

    /// <summary>Gives every listed renderer the default renderer's root bone and a copy of its bone list.</summary>
    public void SetRootBoneNow()
    {
        var source = AuthoringEdits.Required(defaultSkinnedMeshRenderer, this, nameof(defaultSkinnedMeshRenderer));
        foreach (var renderer in skinnedMeshRenderers)
        {
            if (renderer == null) continue;
            renderer.rootBone = source.rootBone;
            renderer.bones = source.bones.ToArray();
        }
    }
}
