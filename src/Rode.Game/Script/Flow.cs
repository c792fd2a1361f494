using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>A scrolling texture (water, a conveyor): the main texture's offset of the renderer's own material
/// (its second one when it has several) grows by (<see cref="speedX"/>, <see cref="speedY"/>) per second of
/// scaled time, without wrapping.</summary>
public sealed class Flow : Behaviour
{
    public const string TextureProperty = "_MainTex";

    public Material? material;
    public float speedX = 0.1f;
    public float speedY = 0.05f;
    public Vector2 currentOffset;

    protected override void Start()
    {
        var renderer = GetComponent<Renderer>()
            ?? throw new InvalidOperationException($"Flow on '{Name}': no renderer on its object to scroll.");
        var materials = renderer.Materials;
        if (materials.Length == 0) throw new InvalidOperationException($"Flow on '{Name}': its renderer has no material to scroll.");
        material = materials.Length == 1 ? materials[0] : materials[1];
        currentOffset = material.GetTextureOffset(TextureProperty);
    }

    protected override void Update()
    {
        if (material == null) return;
        currentOffset += new Vector2(speedX, speedY) * Time.DeltaTime;
        material.SetTextureOffset(TextureProperty, currentOffset);
    }
}
