using Rode.Engine;

namespace Rode.Game;

/// <summary>A character skin: its name is its identity in the save.</summary>
public sealed class SkinSO : Asset
{
    [RequiredField] public string skinName = "";
    public Texture2D? skinTexture;
    public Sprite? previewSprite;
    public Sprite? borderSprite;
    public bool isUnlocked;
}
